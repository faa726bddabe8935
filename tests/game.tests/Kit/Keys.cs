namespace MutantHideSeek.Game.Tests.Kit;

/// <summary>Presses of the keys and the pad for the menus, one frame each, and what the focus is on, named as a tester reads it.</summary>
public static class Keys
{
    /// <summary>Gives each press ("Down", "Submit", …) in its own frame.</summary>
    public static void Press(HeadlessHost host, string presses)
    {
        foreach (string p in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            host.Input.Navigate(Enum.Parse<NavigationCommand>(p));
            host.RunFrames(1);
        }
    }

    /// <summary>Where the focus is after each press, in order.</summary>
    public static List<string> Walk(HeadlessHost host, string presses)
    {
        var seen = new List<string>();
        foreach (string p in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Press(host, p);
            seen.Add(Focused);
        }
        return seen;
    }

    /// <summary>
    /// The focused control: a card by its card's name, a button on a card by the card's and its own, any other
    /// control by its object's name; "-" for none.
    /// </summary>
    public static string Focused
    {
        get
        {
            var f = Focus.Current;
            if (f == null) return "-";
            var card = f.SceneObject.GetComponentInParent<MonsterForChoise>();
            if (card == null) return f.SceneObject.Name;
            return f is WorldFocusable ? card.Name : card.Name + " / " + f.SceneObject.Name;
        }
    }
}
