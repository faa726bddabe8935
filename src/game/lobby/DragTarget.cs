using System.Numerics;

namespace MutantHideSeek;

/// <summary>
/// A draggable part icon of the lobby. It follows the pointer while the pointer stays above the height where
/// the drag began and snaps back to its place below it; released on the upper half of the screen it goes on
/// the lobby character when its part is free, filled with ads or bought, and otherwise asks its collection
/// for the ad or the purchase. Released on the lower half it goes back and spins again. When the lobby shows
/// the stage beside the cards (a landscape screen), "above" and "the upper half" are toward the stage: left of
/// where the drag began, and the left half (<see cref="LobbyLayout"/>).
/// </summary>
public sealed class DragTarget : Component
{
    /// <summary>Raised after a part is put on the lobby character.</summary>
    public static readonly GlobalEvent PartAttached = new(nameof(PartAttached));

    /// <summary>How much bigger a held icon is drawn, so it reads as picked up.</summary>
    public const float HeldScale = 1.2f;

    /// <summary>The lobby character that receives the part.</summary>
    public CharacterConfigurator? CC;

    /// <summary>Converts between world and screen positions (the main camera when not set).</summary>
    public Camera? myCamera;

    /// <summary>Part type of the icon, taken at release.</summary>
    public string? type;

    /// <summary>Screen offset from the pointer to the icon, taken at pointer down (z is 0).</summary>
    public Vector3 offset;

    /// <summary>Screen y of the pointer at pointer down.</summary>
    public float limitY;

    /// <summary>The pointer that holds the icon; other fingers are ignored until it goes up.</summary>
    private int? heldBy;

    /// <summary>Screen position of the pointer at pointer down.</summary>
    private Vector2 pressedAt;

    private Vector3 restingScale = Vector3.One;

    private Camera? View => myCamera is { IsDestroyed: false } ? myCamera : Camera.Main;

    protected override void OnDisable() => LetGo();

    /// <summary>A drag cut short by the application going to the background ends as a drop low: back in place, spinning.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || heldBy == null) return;
        LetGo();
        SetSpinning(true);
        BackToPlace();
    }

    protected override void OnPointerDown(PointerEvent e)
    {
        if (heldBy != null) return;
        var view = View;
        if (view == null) return;
        heldBy = e.PointerId;
        restingScale = Transform.LocalScale;
        Transform.LocalScale = restingScale * HeldScale;
        var screen = view.WorldToScreen(Transform.Position);
        offset = new Vector3(screen.X - e.Position.X, screen.Y - e.Position.Y, 0f);
        SetSpinning(false);
        limitY = e.Position.Y;
        pressedAt = e.Position;
    }

    protected override void OnDrag(PointerEvent e)
    {
        if (e.PointerId != heldBy) return;
        var view = View;
        if (view == null) return;
        if (LobbyLayout.IsTowardStage(e.Position, new Vector2(pressedAt.X, limitY)))
        {
            var screen = view.WorldToScreen(Transform.Position);
            Transform.Position = view.ScreenToWorld(new Vector3(e.Position.X + offset.X, e.Position.Y + offset.Y, screen.Z));
        }
        else
        {
            BackToPlace();
        }
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        if (e.PointerId != heldBy) return;
        LetGo();
        if (LobbyLayout.IsOnStageSide(e.Position))
        {
            if (!TryAttachOrAsk()) BackToPlace();
        }
        else
        {
            SetSpinning(true);
            BackToPlace();
        }
    }

    /// <summary>
    /// Bound to the icon's press by the keys or the pad (its card focused): what a drop on the character does, with
    /// the same checks and events; the icon stays in its place when the part does not go on.
    /// </summary>
    public void PressPart()
    {
        if (heldBy != null) return;
        if (!TryAttachOrAsk()) BackToPlace();
    }

    /// <summary>True while the icon shows and a drop would put its part on at once: free, filled with ads or bought, no ad or purchase first.</summary>
    public bool IsUsableNow => SceneObject.ActiveInHierarchy && IsUnlocked(GetComponentInParent<Collection>());

    /// <summary>Puts the part on when its collection lets it, else asks for its ad or purchase; true when attached.</summary>
    private bool TryAttachOrAsk()
    {
        var part = GetComponent<PartCharacter>();
        if (part == null)
        {
            Log.Error($"[DragTarget] '{Name}' has no PartCharacter; the icon goes back.");
            return false;
        }
        int id = part.ID_part;
        type = part.GetTypeOfPart();
        var collection = GetComponentInParent<Collection>();
        if (IsUnlocked(collection)) return AttachPart(id, type);
        if (collection!.isVIPReward) collection.TryToGetPartForAds();
        else collection.TryToGetPartForCoins();
        return false;
    }

    /// <summary>True when <paramref name="collection"/> lets its part on without an ad or a purchase (no collection: a free part).</summary>
    private static bool IsUnlocked(Collection? collection)
    {
        if (collection == null) return true;
        string t = collection.GetTypeOfPart();
        var store = Services.Settings;
        if (collection.isVIPReward) return store.GetInt(SettingsKeys.Reward(collection.ID_VIPRewardCollections, t)) >= collection.maxAdsForFilling;
        if (collection.isVIPCoins) return store.GetInt(SettingsKeys.Coin(collection.ID_VIPCoinCollections, t)) > 0;
        return true;
    }

    /// <summary>Puts the part on the character, tells the cards and retires the icon; false when the character refused it.</summary>
    public bool AttachPart(int id, string? type)
    {
        if (CC == null || !CC.ActivateNewPartOnBody(id, type ?? "")) return false;
        PartAttached.Raise();
        SceneObject.SetActive(false);
        return true;
    }

    private void LetGo()
    {
        if (heldBy == null) return;
        heldBy = null;
        Transform.LocalScale = restingScale;
    }

    private void BackToPlace()
    {
        if (Transform.Parent is { } parent) Transform.Position = parent.Position;
    }

    /// <summary>Switches the spin of the icon's display (the rotator on the icon or its nearest ancestor).</summary>
    private void SetSpinning(bool on)
    {
        var rotator = GetComponentInParent<Rotator>();
        if (rotator != null) rotator.Enabled = on;
    }

    internal static void ResetStatics() => PartAttached.Clear();
}
