using System.Collections.Immutable;
using System.Globalization;

namespace MutantHideSeek;

/// <summary>
/// The on-screen coin wallet: shows the total, counts the coins picked up in this scene with a coin image
/// flying to the counter and the coin bar's sound, and adds them to the stored coins on a win (and twice more
/// when the extra-coins ad pays). Coins are stored as additions to the stored count, so another writer's
/// bonus in the same moment is never lost.
/// </summary>
public sealed class CoinsPanel : Component
{
    /// <summary>Raised after a purchase, once the coin counter on screen is refreshed.</summary>
    public static readonly GlobalEvent PartWasBought = new(nameof(PartWasBought));

    /// <summary>Coins a coin or candy counts, from the wallet's first frame on.</summary>
    public const int CoinsPerItem = 10;

    /// <summary>Seconds a flying coin image lives, and the delay of the coin bar's sound after a pickup.</summary>
    public const float FlyingCoinSeconds = 2f, CoinBarDelay = 0.5f;

    /// <summary>The flying coin's animator parameters: one of three paths is chosen for each pickup.</summary>
    private static readonly ImmutableArray<string> flightStates = ["State_1", "State_2", "State_3"];

    private static CoinsPanel? instance;

    /// <summary>The parent of the flying coin images (the in-match screen).</summary>
    public Transform? UIMainTransform;

    /// <summary>Shows <see cref="coinCountTotal"/>.</summary>
    public TextLabel? coinText;

    /// <summary>The flying coin image: an image with an animator whose bools "State_1" … "State_3" pick its path.</summary>
    public ObjectTemplate? coinImage;

    /// <summary>Coins per picked-up item.</summary>
    public int coinsAmount;

    /// <summary>The wallet's running total.</summary>
    public int coinCountTotal;

    /// <summary>Coins earned in this scene.</summary>
    public int coinCountLocal;

    public static CoinsPanel? Instance => SharedInstance.Alive(instance);

    internal static void ResetStatics()
    {
        PartWasBought.Clear();
        instance = null;
    }

    protected override void OnCreate() => SharedInstance.Claim(ref instance, this, nameof(CoinsPanel));

    protected override void OnEnable()
    {
        GameManager.GameResultWin.Subscribe(SaveMyCoins);
        AdsPanel.RewardedReceivedExtraCoins.Subscribe(AddExtraCoins);
        Player.PickUpItem.Subscribe(AddCoins);
        Player.PickUpSimpleCoin.Subscribe(AddSimpleCoin);
        CoinsButton.BuyNewPart.Subscribe(PayForNewPart);
    }

    protected override void OnDisable()
    {
        GameManager.GameResultWin.Unsubscribe(SaveMyCoins);
        AdsPanel.RewardedReceivedExtraCoins.Unsubscribe(AddExtraCoins);
        Player.PickUpItem.Unsubscribe(AddCoins);
        Player.PickUpSimpleCoin.Unsubscribe(AddSimpleCoin);
        CoinsButton.BuyNewPart.Unsubscribe(PayForNewPart);
    }

    protected override void OnStart()
    {
        coinCountLocal = 0;
        coinsAmount = CoinsPerItem;
        coinCountTotal = GameManager.CoinCounter;
        ShowTotal();
    }

    /// <summary>Coins earned in this scene.</summary>
    public int GetCoinsLocal() => coinCountLocal;

    /// <summary>A coin or candy: <see cref="coinsAmount"/> coins, whatever the coin itself is worth.</summary>
    public void AddCoins() => PickUp(coinsAmount);

    /// <summary>A simple coin: one coin.</summary>
    public void AddSimpleCoin() => PickUp(1);

    private void PickUp(int amount)
    {
        coinCountTotal = StoredRanges.Add(coinCountTotal, amount, StoredRanges.MaxCoins);
        coinCountLocal = StoredRanges.Add(coinCountLocal, amount, StoredRanges.MaxCoins);
        ShowTotal();
        FlyCoinImage();
        StartRoutine(DelaySound(), nameof(DelaySound));
        Services.Haptics.MediumImpact();
    }

    private void FlyCoinImage()
    {
        if (coinImage == null || UIMainTransform == null) return;
        var copy = coinImage.Instantiate(UIMainTransform);
        SceneObject.Destroy(copy, FlyingCoinSeconds);
        copy.GetComponent<Animator>()?.SetBool(flightStates[GameRandom.Range(1, 4) - 1], true);
    }

    private IEnumerator<Wait> DelaySound()
    {
        yield return Wait.Seconds(CoinBarDelay);
        SoundManager.Instance?.coin_bar?.Play();
    }

    /// <summary>On a win: the coins of this scene are added to the stored coins.</summary>
    public void SaveMyCoins() => AddToStoredCoins(coinCountLocal);

    /// <summary>The extra-coins ad paid: the level's coins count twice more, on screen and in the store.</summary>
    public void AddExtraCoins()
    {
        coinCountTotal = StoredRanges.Add(coinCountTotal, 2 * coinCountLocal, StoredRanges.MaxCoins);
        ShowTotal();
        AddToStoredCoins(2 * coinCountLocal);
    }

    /// <summary>After a purchase (the coins button has lowered and stored the coins): the counter shows the new total.</summary>
    public void PayForNewPart()
    {
        coinCountTotal = GameManager.CoinCounter;
        ShowTotal();
        PartWasBought.Raise();
    }

    /// <summary>Adds <paramref name="coins"/> to the game manager's coins (up to the most a wallet holds) and stores them.</summary>
    public static void AddToStoredCoins(int coins)
    {
        GameManager.CoinCounter = StoredRanges.Add(GameManager.CoinCounter, coins, StoredRanges.MaxCoins);
        Services.Settings.SetInt(SettingsKeys.CoinCounter, GameManager.CoinCounter);
    }

    private void ShowTotal()
    {
        if (coinText != null) coinText.Text = coinCountTotal.ToString(CultureInfo.InvariantCulture);
    }
}
