namespace MutantHideSeek;

/// <summary>Swings a doorway's two leaves open while a character is in its trigger and shut when the last one leaves.</summary>
public sealed class DoorSwing : Component
{
    /// <summary>How far the leaves open, degrees, and how fast they swing, degrees per second.</summary>
    public const float OpenAngle = 95f, SwingSpeed = 520f;

    /// <summary>The leaves, each hinged at its own origin; both open toward the door's forward.</summary>
    public Transform? leftLeaf, rightLeaf;

    private int inside;
    private float angle;

    /// <summary>Degrees the leaves stand open now.</summary>
    public float Angle => angle;

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsCharacter(other)) inside++;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsCharacter(other)) inside = Math.Max(0, inside - 1);
    }

    protected override void OnUpdate()
    {
        float target = inside > 0 ? OpenAngle : 0f;
        if (angle == target) return;
        float step = SwingSpeed * Time.DeltaTime;
        angle = angle < target ? MathF.Min(target, angle + step) : MathF.Max(target, angle - step);
        if (leftLeaf != null) leftLeaf.LocalRotation = Rotations.Yaw(-angle);
        if (rightLeaf != null) rightLeaf.LocalRotation = Rotations.Yaw(angle);
    }

    private static bool IsCharacter(Collider other) =>
        other.GetComponentInParent<Player>() != null || other.GetComponentInParent<BotNavigator>() != null;
}
