namespace MutantHideSeek.Platform.Tests.UI;

/// <summary>The dead zone shared by the on-screen joystick and the desktop's gamepad stick.</summary>
public class StickShapingTests
{
    [Theory]
    [InlineData(0f, 0f, 0.2f, 0f, 0f)]       // no deflection: no division by a zero length
    [InlineData(0.2f, 0f, 0.2f, 0f, 0f)]     // on the edge of the zone
    [InlineData(0f, -0.6f, 0.2f, 0f, -0.5f)] // halfway past the zone is half length, same direction
    [InlineData(0.6f, 0.8f, 0.2f, 0.6f, 0.8f)] // full deflection stays full
    [InlineData(3f, 4f, 0.2f, 0.6f, 0.8f)]   // beyond full is capped at length 1
    [InlineData(0.3f, 0f, 0f, 0.3f, 0f)]     // no dead zone leaves the stick as it is
    public void A_stick_gives_nothing_within_its_dead_zone_and_rises_to_full_length_beyond(float x, float y, float deadZone, float ex, float ey)
    {
        var shaped = StickShaping.ApplyDeadZone(new Vector2(x, y), deadZone);
        Assert.True(Vector2.Distance(new Vector2(ex, ey), shaped) < 1e-5f, $"shaped {shaped}, expected ({ex}, {ey})");
    }
}
