namespace MutantHideSeek;

/// <summary>The player's character.</summary>
public sealed class Player : Component
{
    /// <summary>Raised once per match when the joystick is first pushed.</summary>
    public static readonly GlobalEvent FirstSwipe = new(nameof(FirstSwipe));

    /// <summary>Raised when the player is caught.</summary>
    public static readonly GlobalEvent PlayerLose = new(nameof(PlayerLose));

    /// <summary>Raised when a coin or candy is picked up.</summary>
    public static readonly GlobalEvent PickUpItem = new(nameof(PickUpItem));

    /// <summary>Raised when a simple coin is picked up.</summary>
    public static readonly GlobalEvent PickUpSimpleCoin = new(nameof(PickUpSimpleCoin));

    /// <summary>The match is won; movement stops.</summary>
    public static bool PlayerIsWin;

    /// <summary>The player is caught or the match is lost; movement stops.</summary>
    public static bool PlayerIsLose;

    /// <summary>The player has made the first swipe of the match.</summary>
    public static bool WasFirstSwipe;

    private static Player? instance;

    /// <summary>The player plays a mutant; set by the bot placer when it spawns the player as one.</summary>
    public bool IsInfected;

    public static Player? Instance => SharedInstance.Alive(instance);

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this, nameof(Player));
        PlayerIsWin = false;
        PlayerIsLose = false;
        WasFirstSwipe = false;
    }

    /// <summary>Shows the virtual joystick so the player can move.</summary>
    public void ActivateJoystick() { }

    /// <summary>Starts the player's growth into a mutant.</summary>
    public void GrowUp() { }

    /// <summary>A bat hit of <paramref name="damage"/> points from <paramref name="bot"/>.</summary>
    public void TakeDamage(float damage, SceneObject bot) { }

    /// <summary>The player is caught.</summary>
    public void PlayerInfected() { }

    /// <summary>The player is caged.</summary>
    public void PlayerInCage() { }

    internal static void ResetStatics()
    {
        FirstSwipe.Clear();
        PlayerLose.Clear();
        PickUpItem.Clear();
        PickUpSimpleCoin.Clear();
        PlayerIsWin = false;
        PlayerIsLose = false;
        WasFirstSwipe = false;
        instance = null;
    }
}
