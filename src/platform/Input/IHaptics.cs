namespace MutantHideSeek.Platform.InputSystem;

/// <summary>The haptics service: on or off, and medium and heavy impact pulses (ignored while off).</summary>
public interface IHaptics
{
    bool IsOn { get; }

    void SetOn(bool on);

    void MediumImpact();

    void HeavyImpact();
}
