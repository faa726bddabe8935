using System.Globalization;

namespace MutantHideSeek;

/// <summary>
/// The buy-with-coins button of a coin part: it shows the price and, pressed with enough coins, pays from
/// the coin counter and marks the part bought; without enough coins it says so for 3 seconds.
/// </summary>
public sealed class CoinsButton : Component
{
    /// <summary>Seconds the no-coins panel stays up.</summary>
    public const float NoCoinsSeconds = 3f;

    /// <summary>The value stored under a coin part's key once it is bought.</summary>
    public const int BoughtValue = 5;

    /// <summary>Raised after the price is deducted and the part key stored.</summary>
    public static readonly GlobalEvent BuyNewPart = new(nameof(BuyNewPart));

    /// <summary>Collection identifier of the part's collection.</summary>
    public int collectionID;

    /// <summary>Price in coins.</summary>
    public int actualPrice;

    public string? typePart;

    public Button? coinsButton;

    public TextLabel? priceTM;

    /// <summary>Shown for 3 seconds when the coins do not suffice.</summary>
    public SceneObject? noCoinsPanel;

    public Routine? showPanelRoutine;

    public Collection? collectionLocal;

    /// <summary>The price of a part: 100 coins per collection identifier over a base price by type.</summary>
    public static int PriceOf(int collectionId, string? type) => collectionId * 100 + type switch
    {
        MonsterCatalogue.HEAD => 200,
        MonsterCatalogue.BODY => 100,
        MonsterCatalogue.ARMS or MonsterCatalogue.LEGS => 50,
        _ => 100,
    };

    protected override void OnEnable() => ActivateButton();

    protected override void OnDisable() => coinsButton?.Clicked.RemoveAllListeners();

    /// <summary>Remembers the part, works out its price and shows it.</summary>
    public void ConfigButton(int ID, string type, Collection collection)
    {
        collectionID = ID;
        typePart = type;
        collectionLocal = collection;
        actualPrice = PriceOf(ID, type);
        if (priceTM != null) priceTM.Text = actualPrice.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Binds the press to the purchase, or to the no-coins panel when the coins do not reach the price.</summary>
    public void ActivateButton()
    {
        if (coinsButton == null) return;
        coinsButton.Clicked.RemoveAllListeners();
        if (GameManager.CoinCounter < actualPrice) coinsButton.Clicked.AddListener(ShowNoCoins);
        else coinsButton.Clicked.AddListener(TryToBuyPart);
    }

    /// <summary>Buys the part when the coins reach its price, else shows the no-coins panel.</summary>
    public void TryToBuyPart()
    {
        if (Input.TouchCount > 1) return;
        if (GameManager.CoinCounter < actualPrice)
        {
            ShowNoCoins();
            return;
        }
        var store = Services.Settings;
        GameManager.CoinCounter -= actualPrice;
        store.SetInt(SettingsKeys.CoinCounter, GameManager.CoinCounter);
        store.SetInt(SettingsKeys.Coin(collectionID, typePart ?? MonsterCatalogue.HEAD), BoughtValue);
        store.SetInt(SettingsKeys.TryToGetNewID, collectionID);
        collectionLocal?.SetIsNew();
        BuyNewPart.Raise();
        SoundManager.Instance?.PlayClick();
    }

    public void ShowNoCoins()
    {
        if (Input.TouchCount > 1) return;
        StartRoutineOnce(ref showPanelRoutine, ShowNoCoinsPanelIE, nameof(ShowNoCoinsPanelIE));
    }

    private IEnumerator<Wait> ShowNoCoinsPanelIE()
    {
        noCoinsPanel?.SetActive(true);
        yield return Wait.Seconds(NoCoinsSeconds);
        noCoinsPanel?.SetActive(false);
        showPanelRoutine = null;
    }

    internal static void ResetStatics() => BuyNewPart.Clear();
}
