namespace MutantHideSeek;

/// <summary>Breaks the prop's <see cref="ObjectForDestroy"/> once, when a character first walks into the prop's trigger.</summary>
public sealed class BreakOnTouch : Component
{
    private bool broken;

    protected override void OnTriggerEnter(Collider other)
    {
        if (broken) return;
        if (other.GetComponentInParent<Player>() == null && other.GetComponentInParent<BotNavigator>() == null) return;
        var prop = GetComponent<ObjectForDestroy>();
        if (prop == null) { Log.Error($"'{Name}' breaks on touch but is no breakable prop."); return; }
        broken = true;
        prop.DestroyObject();
    }
}
