namespace MutantHideSeek;

/// <summary>The lobby's particle effects: the portal opening, the level-up burst of an attach, and the swirls around the card table.</summary>
public sealed class Effects : Component
{
    /// <summary>Played when the character is ready.</summary>
    public ParticleEffect? portal;

    /// <summary>Played at every attach.</summary>
    public ParticleEffect? levelUp;

    /// <summary>Swirls around the card table, stopped while the table slides.</summary>
    public ParticleEffect[] swirls_FX = [];

    public void ShowLevelUp() => levelUp?.Play();

    public void OpenPortal() => portal?.Play();

    public void PlaySwirls()
    {
        foreach (var swirl in swirls_FX)
        {
            if (swirl == null) continue;
            swirl.SceneObject.SetActive(true);
            swirl.Play();
        }
    }

    public void StopSwirls()
    {
        foreach (var swirl in swirls_FX)
        {
            if (swirl == null) continue;
            swirl.Stop();
            swirl.SceneObject.SetActive(false);
        }
    }
}
