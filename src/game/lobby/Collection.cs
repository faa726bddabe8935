using System.Numerics;

namespace MutantHideSeek;

/// <summary>
/// One part collection of a monster card: its draggable icon and, while the part still has to be earned, a
/// small canvas over the card with the unlock-by-ad or buy-with-coins button. Free collections open by level
/// (the card decides); reward-ad collections after <see cref="maxAdsForFilling"/> rewarded ads; coin
/// collections once bought. Everything is read afresh from the stored keys at every show.
/// </summary>
public sealed class Collection : Component
{
    /// <summary>Where the mini canvas sits on the card, card units, and how it is turned (Euler degrees).</summary>
    public static Vector3 MiniCanvasPosition => new(0f, -0.65f, 0.577f);

    public static Vector3 MiniCanvasEuler => new(38.514f, 180f, 0f);

    /// <summary>Progress threshold: the card keeps this collection locked while its progress is below it.</summary>
    public int ID_FreeCollections;

    /// <summary>Collection identifier of a reward-ad collection (the number in its stored keys).</summary>
    public int ID_VIPRewardCollections;

    /// <summary>Collection identifier of a coin collection; it also sets the price.</summary>
    public int ID_VIPCoinCollections;

    /// <summary>Rewarded ads needed to open a reward-ad collection.</summary>
    public int maxAdsForFilling;

    public bool isVIPReward;

    public bool isVIPCoins;

    /// <summary>Type index of the collection's part (0 head … 3 legs).</summary>
    public int localID;

    /// <summary>The card: parent and anchor of the mini canvas.</summary>
    public Transform? monsterForChoise;

    /// <summary>Small world canvas; child 0 carries an <see cref="AdsButton"/>, child 1 a <see cref="CoinsButton"/>, both inactive.</summary>
    public ObjectTemplate? miniCanvasTemplate;

    /// <summary>Played when the collection shows after an unlock request.</summary>
    public ParticleEffect? succes_FX;

    /// <summary>The stored value last read: reward count or coin flag.</summary>
    public int filling;

    public SceneObject? miniCanvas;

    public string typeOfPart = MonsterCatalogue.HEAD;

    public AdsButton? adsButton;

    public CoinsButton? coinsButton;

    /// <summary>Set when an unlock is requested; the next show plays the success effect.</summary>
    public bool isNewOne;

    protected override void OnEnable()
    {
        AdsPanel.RewardedReceivedPart.Subscribe(ShowCollection);
        CoinsPanel.PartWasBought.Subscribe(ShowCollection);
    }

    protected override void OnDisable()
    {
        AdsPanel.RewardedReceivedPart.Unsubscribe(ShowCollection);
        CoinsPanel.PartWasBought.Unsubscribe(ShowCollection);
    }

    /// <summary>The part type of <see cref="localID"/>: 1 "body", 2 "arms", 3 "legs", anything else "head".</summary>
    public string GetTypeOfPart() => typeOfPart = MonsterCatalogue.TypeOf(localID);

    public void ShowCollection()
    {
        SceneObject.SetActive(true);
        DestroyMiniCanvas();
        var store = Services.Settings;
        if (isVIPReward)
        {
            filling = store.GetInt(SettingsKeys.Reward(ID_VIPRewardCollections, GetTypeOfPart()));
            if (filling < maxAdsForFilling && CreateMiniCanvas() is { } canvas)
            {
                adsButton = ButtonOf<AdsButton>(canvas, 0);
                if (adsButton != null)
                {
                    adsButton.SceneObject.SetActive(true);
                    adsButton.SetProgress(filling, maxAdsForFilling, ID_VIPRewardCollections, typeOfPart, this);
                }
            }
        }
        if (isVIPCoins)
        {
            filling = store.GetInt(SettingsKeys.Coin(ID_VIPCoinCollections, GetTypeOfPart()));
            if (filling <= 0 && CreateMiniCanvas() is { } canvas)
            {
                coinsButton = ButtonOf<CoinsButton>(canvas, 1);
                if (coinsButton != null)
                {
                    coinsButton.SceneObject.SetActive(true);
                    coinsButton.ConfigButton(ID_VIPCoinCollections, typeOfPart, this);
                }
            }
        }
        if (isNewOne)
        {
            succes_FX?.Play();
            SoundManager.Instance?.PlayCashRegister();
            isNewOne = false;
        }
    }

    public void HideCollection()
    {
        SceneObject.SetActive(false);
        DestroyMiniCanvas();
    }

    public void TryToGetPartForAds()
    {
        isNewOne = true;
        if (adsButton is { IsDestroyed: false }) adsButton.TryToGetPart();
        else Log.Error($"[Collection] '{Name}' has no ads button to ask with.");
    }

    public void TryToGetPartForCoins()
    {
        isNewOne = true;
        if (coinsButton is { IsDestroyed: false }) coinsButton.TryToBuyPart();
        else Log.Error($"[Collection] '{Name}' has no coins button to buy with.");
    }

    public void SetIsNew() => isNewOne = true;

    /// <summary>A copy of the mini canvas on the card, placed and turned to face the camera over the card.</summary>
    private SceneObject? CreateMiniCanvas()
    {
        if (miniCanvasTemplate == null || monsterForChoise == null)
        {
            Log.Error($"[Collection] '{Name}' has no mini canvas template or card to put it on.");
            return null;
        }
        var canvas = SceneObject.Instantiate(miniCanvasTemplate, monsterForChoise.Position, Quaternion.Identity);
        canvas.Transform.SetParent(monsterForChoise);
        canvas.Transform.LocalPosition = MiniCanvasPosition;
        canvas.Transform.LocalRotation = Rotations.Euler(MiniCanvasEuler);
        miniCanvas = canvas;
        return canvas;
    }

    private void DestroyMiniCanvas()
    {
        if (miniCanvas != null) SceneObject.Destroy(miniCanvas);
        miniCanvas = null;
    }

    private T? ButtonOf<T>(SceneObject canvas, int child) where T : class
    {
        var t = canvas.Transform;
        var button = child < t.ChildCount ? t.GetChild(child).SceneObject.GetComponent<T>() : null;
        if (button == null) Log.Error($"[Collection] The mini canvas of '{Name}' has no {typeof(T).Name} on its child {child}.");
        return button;
    }
}
