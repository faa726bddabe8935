using MutantHideSeek.Desktop.Rendering;

namespace MutantHideSeek.Desktop.Tests;

/// <summary>The bookkeeping of the atlas's text part: every line a frame shows has its picture in that frame, whatever came before.</summary>
public class TextPicturesTests
{
    private const int AtlasSize = UiAtlas.Size, TextTop = UiAtlas.TextTop;

    private static TextKey Key(string text, int pixels) => new(text, pixels, 0xFFFFFFFF, 0x000000FF, 16);

    private static (string Text, int Width, int Height) Line(string text, int width, int height) => (text, width, height);

    /// <summary>A line drawn at a growing scale (popping in): its picture at the frame's size, a new one every frame.</summary>
    private static (TextKey Key, int Width, int Height) Popping(string text, float widthPerPixel, long frame)
    {
        int pixels = 24 + (int)(frame % 60) * 4; // 24 to 260 pixels, and again
        return (Key(text, pixels), (int)(widthPerPixel * pixels) + 12, (int)(1.2f * pixels) + 12);
    }

    // The picture sizes a 1080 × 1920 window showed: a hunt's countdown with its name tags, and a lose screen.
    public static TheoryData<string, (string Text, int Width, int Height)[], string, float> Screens => new()
    {
        {
            "a countdown over the cast",
            [Line("0", 37, 82), Line("30", 70, 96), Line("Ranger007", 254, 99), Line("Sandbox", 178, 83), Line("Tough Nut", 248, 99), Line("YOU", 155, 134),
             Line("倒计时", 222, 140), Line("关卡 0", 135, 92), Line("溜到背后抓人", 268, 92)],
            "03", 0.9f
        },
        {
            "a lose screen",
            [Line("挑战失败", 470, 154), Line("跳过本关即可获得新部件", 760, 92), Line("重玩", 150, 100), Line("关卡 3", 135, 92), Line("头部", 84, 74),
             Line("Ranger007", 254, 99), Line("Sandbox", 178, 83), Line("Tough Nut", 248, 99), Line("YOU", 155, 134)],
            "跳过关卡", 4.1f
        },
    };

    // At 1080 × 1920 a label or caption went missing for a frame now and then: the part filled with the pictures of
    // lines growing frame by frame, started afresh, and then held too few of the lines on show, each height of which had
    // opened a shelf of its own.
    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_line_on_show_has_its_picture_in_every_frame_while_a_growing_line_fills_the_part(
        string screen, (string Text, int Width, int Height)[] lines, string growing, float widthPerPixel)
    {
        var shown = lines.Select(l => (Key: Key(l.Text, l.Height), l.Width, l.Height)).ToArray();
        var pictures = new TextPictures(AtlasSize, TextTop);
        var missing = new List<string>();
        int freshStarts = 0;
        for (long frame = 1; frame <= 600; frame++)
        {
            int generation = pictures.Generation;
            var popping = Popping(growing, widthPerPixel, frame);
            pictures.LookUpFrame(() =>
            {
                missing.Clear();
                foreach (var (key, w, h) in shown.Append(popping))
                    if (!pictures.TryGet(key, w, h, 6, frame, out _)) missing.Add(key.Text);
            });
            if (pictures.Generation != generation) freshStarts++;
            Assert.True(missing.Count == 0, $"{screen}, frame {frame}: no picture for {string.Join(", ", missing)}");
            pictures.RenderedPending();
        }
        Assert.True(freshStarts > 0, $"{screen}: the part never filled, so nothing was tried");
    }

    [Fact]
    public void A_line_found_again_keeps_its_place_and_a_fresh_start_queues_the_lines_of_its_frame_again()
    {
        int cleared = 0;
        var pictures = new TextPictures(AtlasSize, TextTop) { Cleared = () => cleared++ };
        Assert.True(pictures.TryGet(Key("重玩", 100), 150, 100, 6, 1, out var first));
        Assert.True(pictures.TryGet(Key("重玩", 100), 150, 100, 6, 2, out var again));
        Assert.Equal(first, again);
        Assert.Single(pictures.Pending);
        pictures.RenderedPending();

        // Wide lines until the part is full; the one that finds it full starts it afresh, in the same frame as a look-up of 重玩.
        long frame = 3;
        pictures.LookUpFrame(() =>
        {
            Assert.True(pictures.TryGet(Key("重玩", 100), 150, 100, 6, frame, out _));
            for (int i = 0; cleared == 0; i++) Assert.True(pictures.TryGet(Key("line " + i, 100), 2000, 120, 6, frame, out _));
        });
        Assert.Equal(1, cleared);
        Assert.Contains(pictures.Pending, p => p.Key.Text == "重玩");
        Assert.False(pictures.TryGet(Key("too tall", 900), 100, AtlasSize - TextTop, 6, frame, out _));
    }
}
