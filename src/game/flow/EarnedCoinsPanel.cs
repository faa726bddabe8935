using System.Globalization;

namespace MutantHideSeek;

/// <summary>The win screen's count of the coins earned in the level, tripled when the extra-coins ad pays.</summary>
public sealed class EarnedCoinsPanel : Component
{
    /// <summary>Shows the coins.</summary>
    public TextLabel? coinsCountLocal;

    protected override void OnStart() => Show(CoinsPanel.Instance?.GetCoinsLocal() ?? 0);

    /// <summary>Shows three times the coins earned in the level.</summary>
    public void GetX3Coins() => Show(3 * (CoinsPanel.Instance?.GetCoinsLocal() ?? 0));

    private void Show(int coins)
    {
        if (coinsCountLocal != null) coinsCountLocal.Text = coins.ToString(CultureInfo.InvariantCulture);
    }
}
