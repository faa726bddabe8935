using System.Collections.Immutable;

namespace MutantHideSeek;

/// <summary>
/// The world canvas above a character: an emoji bubble on top, a name tag (a flag and a nickname) and the health
/// bar under it. Canvas units are centimetres; the canvas turns to face the camera (<see cref="UIRotator"/>).
/// </summary>
internal static class OverheadCanvas
{
    // Tuning of the layout, in one place (canvas units; 100 to the metre).
    private const float MetresPerUnit = 0.01f;
    private static Vector2 WorldSize => new(260f, 170f);
    /// <summary>Height of the canvas's centre above the character's feet, metres.</summary>
    public const float Height = 2.75f;
    /// <summary>Nearer the camera than this (metres) the canvas fades out: the close result views show no tags.</summary>
    private const float NearFade = 9f;
    private static Vector2 EmojiAt => new(0f, 52f);
    private static Vector2 EmojiSize => new(72f, 72f);
    private static Vector2 FlagAt => new(-78f, 0f);
    private static Vector2 FlagSize => new(42f, 28f);
    private static Vector2 NameAt => new(28f, 0f);
    private static Vector2 NameBox => new(160f, 40f);
    private const float NameSize = 30f, NameOutline = 4f;
    private static Vector2 BarAt => new(0f, -30f);
    private static Vector2 BarSize => new(150f, 18f);

    /// <summary>The flags a bot's tag may show.</summary>
    public static readonly ImmutableArray<string> Flags = ["CN", "DE", "FR", "IT", "RU", "UA", "JP", "BR", "US", "GB"];

    /// <summary>Nicknames of our own for the bots' tags.</summary>
    public static readonly ImmutableArray<string> Nicknames =
    [
        "Zippy", "Noodle", "Pixel", "Biscuit", "Taco", "Mochi", "Bolt", "Pebble", "Rocket", "Waffle", "Ziggy", "Nugget",
        "Sprout", "Gizmo", "Doodle", "Peanut", "Comet", "Jelly", "Dash", "Fizz", "Blip", "Sunny", "Maple", "Turbo",
        "Pickle", "Bubbles", "Echo", "Kiwi", "Nova", "Pogo", "Radar", "Sparky", "Tofu", "Widget", "Yoyo", "Muffin",
    ];

    /// <summary>The sort order of the player's tag: above the bots' (0), so no bot's tag ever covers it.</summary>
    public const int PlayerTagOrder = 1;

    /// <summary>
    /// Builds the canvas as a direct child of <paramref name="character"/>; <paramref name="flag"/> null leaves the tag without one.
    /// Returns the canvas and its <see cref="AdditionalCanvas"/>.
    /// </summary>
    public static (Canvas Canvas, AdditionalCanvas Overhead) Build(Transform character, ResourceRegistry r, LabelText name, string? flag, Color nameColour)
    {
        var obj = new SceneObject("Overhead Canvas", character);
        obj.Transform.LocalPosition = new Vector3(0f, Height, 0f);
        var canvas = obj.AddComponent<Canvas>();
        canvas.Space = CanvasSpace.World;
        canvas.WorldSize = WorldSize;
        canvas.MetresPerUnit = MetresPerUnit;
        canvas.NearFadeDistance = NearFade;
        var root = obj.Transform;

        var emoji = Picture("Emoji", root, EmojiAt, EmojiSize, r.Load<Sprite>("Sprites/Emoji/0_Bubble"));
        var label = new SceneObject("Name", root).AddComponent<TextLabel>();
        label.Rect.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), flag != null ? NameAt : Vector2.Zero, NameBox);
        label.Show(name);
        label.FontSize = NameSize;
        label.Color = nameColour;
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = NameOutline;
        label.WordWrap = false;
        label.HorizontalAlign = flag != null ? HorizontalAlign.Left : HorizontalAlign.Center;
        if (flag != null)
        {
            // The tag's flag and nickname are drawn again at creation from every flag and the nickname table.
            var flagImage = Picture("Flag", root, FlagAt, FlagSize, r.Load<Sprite>("Sprites/Flags/" + flag));
            flagImage.SceneObject.AddComponent(new FlagAndName { Name = label });
        }

        var health = new SceneObject("Health", root);
        Picture("Bar Back", health.Transform, BarAt, BarSize, r.Load<Sprite>("Sprites/UI/BarBack"));
        var fill = Picture("Bar Fill", health.Transform, BarAt, BarSize, r.Load<Sprite>(InterfaceSprites.HealthBar));
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;

        var overhead = obj.AddComponent<AdditionalCanvas>();
        overhead.nameCharacter = label;
        overhead.health = health;
        overhead.indicatorHP = fill;
        overhead.emoji = emoji;
        return (canvas, overhead);
    }

    private static Image Picture(string name, Transform parent, Vector2 at, Vector2 size, Sprite? sprite)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.Rect.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), at, size);
        image.Sprite = sprite;
        image.RaycastTarget = false;
        if (sprite == null) Log.Error($"The overhead canvas has no sprite for its {name}.");
        return image;
    }
}
