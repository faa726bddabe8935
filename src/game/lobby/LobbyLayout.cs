using System.Numerics;

namespace MutantHideSeek;

/// <summary>
/// Lays the lobby out for the window's shape, whenever it changes: on a portrait screen the set as it was built
/// (the stage above the cards), on a landscape one side by side (<see cref="LobbyFraming"/>): the camera moved so
/// the stage fills the left half, the card table brought into the right half with its pages a screen apart, the
/// pager beside the board and the idle hint's hand dragging from a card to the character. A drop on the
/// character is then a drop on the stage's side: the upper half in portrait, the left half in landscape.
/// </summary>
public sealed class LobbyLayout : Component
{
    /// <summary>Canvas units between the board's edge and a pager button's centre.</summary>
    public const float PagerOffset = 80f;

    /// <summary>The lobby's virtual camera and the point it looks at.</summary>
    public Transform? view, focus;

    /// <summary>The main camera, whose lens shift slides the stage into its half.</summary>
    public Camera? mainCamera;

    public TableOfChoise? table;

    /// <summary>The lobby's screen canvas, for its units.</summary>
    public Canvas? canvas;

    public HintHand? hintHand;

    /// <summary>The lobby character, where the hint's drag ends.</summary>
    public Transform? character;

    private bool sideBySide;
    private float aspect;
    private RectPlacement leftPortrait, rightPortrait;
    private Vector2 handFrom, handTo;
    private bool captured;

    /// <summary>True when the screen shows the stage and the cards side by side (it is wider than tall).</summary>
    public static bool IsSideBySide => LobbyFraming.IsSideBySide(Input.ScreenWidth, Input.ScreenHeight);

    /// <summary>True when a drop at <paramref name="screen"/> (pixels) lies on the stage's side, at least <paramref name="margin"/> pixels in.</summary>
    public static bool IsOnStageSide(Vector2 screen, float margin = 0f) =>
        IsSideBySide ? screen.X < Input.ScreenWidth / 2 - margin : screen.Y > Input.ScreenHeight / 2 + margin;

    /// <summary>True when the pointer at <paramref name="now"/> is still further toward the stage than where the drag began.</summary>
    public static bool IsTowardStage(Vector2 now, Vector2 pressed) => IsSideBySide ? now.X < pressed.X : now.Y > pressed.Y;

    /// <summary>A point well on the stage's side of the screen, pixels: where a drop on the character is sure to count.</summary>
    public static Vector2 StageSpot => IsSideBySide
        ? new Vector2(Input.ScreenWidth * 0.25f, Input.ScreenHeight * 0.5f)
        : new Vector2(Input.ScreenWidth / 2f, Input.ScreenHeight * 0.68f);

    protected override void OnStart() => Follow();

    protected override void OnUpdate() => Follow();

    /// <summary>Lays out anew when the screen turned, or changed its shape while landscape; a portrait screen keeps the set as built until then.</summary>
    private void Follow()
    {
        int w = Input.ScreenWidth, h = Input.ScreenHeight;
        bool side = LobbyFraming.IsSideBySide(w, h);
        float shape = (float)w / h;
        if (side == sideBySide && (!side || MathF.Abs(shape - aspect) < 1e-4f)) return;
        Capture();
        sideBySide = side;
        aspect = shape;
        if (side) LayOutSideBySide();
        else LayOutAsBuilt();
    }

    private void Capture()
    {
        if (captured) return;
        captured = true;
        if (table?.leftButton?.SceneObject.GetComponent<RectTransform>() is { } l) leftPortrait = RectPlacement.Of(l);
        if (table?.rightButton?.SceneObject.GetComponent<RectTransform>() is { } r) rightPortrait = RectPlacement.Of(r);
        if (hintHand != null) (handFrom, handTo) = (hintHand.from, hintHand.to);
    }

    private void LayOutAsBuilt()
    {
        PlaceCamera(LobbyStage.CameraPosition, Vector2.Zero);
        PlaceTable(CardTable.HomePosition, CardTable.PageWidth);
        Place(table?.leftButton, leftPortrait);
        Place(table?.rightButton, rightPortrait);
        if (hintHand != null) (hintHand.from, hintHand.to) = (handFrom, handTo);
    }

    private void LayOutSideBySide()
    {
        var frame = LobbyFraming.SideBySide(aspect);
        PlaceCamera(frame.CameraPosition, frame.LensShift);
        PlaceTable(frame.TableHome, frame.PageStep);
        float middle = Fraction(0.5f * (frame.Board.Y0 + frame.Board.Y1));
        var size = leftPortrait.Size;
        Place(table?.leftButton, RectPlacement.At(new Vector2(Fraction(frame.Board.X0), middle), new Vector2(-PagerOffset, 0f), size));
        Place(table?.rightButton, RectPlacement.At(new Vector2(Fraction(frame.Board.X1), middle), new Vector2(PagerOffset, 0f), size));
        if (hintHand != null && canvas != null)
        {
            // From the first card's part to the character's chest, as anchored positions of the hand (bottom centre).
            var up = Vector3.Transform(Rotations.Up, LobbyStage.CameraRotation);
            var card = frame.TableHome + CardTable.SlotPosition(0, frame.PageStep) + up * CardTable.IconBelowAnchor;
            var chest = LobbyStage.CharacterSpot + new Vector3(0f, 1.2f, 0f);
            hintHand.from = HandPosition(frame, card);
            hintHand.to = HandPosition(frame, chest);
        }
    }

    private void PlaceCamera(Vector3 position, Vector2 lensShift)
    {
        if (mainCamera != null) mainCamera.LensShift = lensShift;
        if (view != null) view.Position = position;
        if (focus != null) focus.Position = position + Vector3.Transform(Rotations.Forward, LobbyStage.CameraRotation) * LobbyStage.FocusDistance;
    }

    /// <summary>The table's home and page step, and each card at its slot for that step.</summary>
    private void PlaceTable(Vector3 home, float step)
    {
        if (table == null) return;
        table.PlaceAt(home, step);
        foreach (var card in table.AllCards)
            if (card != null && card.slot >= 0) card.Transform.LocalPosition = CardTable.SlotPosition(card.slot, step);
        var swirls = table.effects?.swirls_FX ?? [];
        for (int i = 0; i < swirls.Length; i++)
            if (swirls[i] != null) swirls[i].Transform.Position = CardTable.SwirlPosition(home, i == 0 ? -1f : 1f);
    }

    private static void Place(Button? button, RectPlacement placement)
    {
        if (button?.SceneObject.GetComponent<RectTransform>() is { } rect) placement.ApplyTo(rect);
    }

    /// <summary>A normalised screen coordinate (−1..1) as a fraction of the screen (0..1).</summary>
    private static float Fraction(float normalised) => (normalised + 1f) * 0.5f;

    /// <summary>Where a world point shows in the side-by-side frame, as an anchored position from the canvas's bottom centre.</summary>
    private Vector2 HandPosition(LobbyFraming.Frame frame, Vector3 world)
    {
        var p = LobbyFraming.Normalised(frame, aspect, world);
        var size = canvas!.Size;
        return new Vector2(Fraction(p.X) * size.X - size.X * 0.5f, Fraction(p.Y) * size.Y);
    }
}
