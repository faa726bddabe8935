namespace MutantHideSeek;

/// <summary>
/// One monster card of the lobby table. It shows one of its four collections at a time, head first, and moves
/// on to the next type after every attach; a collection whose level threshold the card's progress has not
/// reached shows the lock instead. A free card beyond the free-monster count is locked whole.
/// </summary>
public sealed class MonsterForChoise : Component
{
    /// <summary>Collections a card offers: head, body, arms, legs.</summary>
    public const int CollectionCount = 4;

    /// <summary>True while the card is locked by the free-monster count.</summary>
    public bool IsLocked;

    /// <summary>Index among the table's free cards (progression order), or −1 for a reward-ad or coin card.</summary>
    public int freeCardIndex = -1;

    /// <summary>The card's slot on the table (page by page, row by row), or −1 when it has none.</summary>
    public int slot = -1;

    /// <summary>The collection on show: 0 head, 1 body, 2 arms, 3 legs, 4 and more none.</summary>
    public int numberCollection;

    /// <summary>The card's collections in type order.</summary>
    public List<Collection> collectionsList = [];

    public SceneObject? collectionsRoot;

    /// <summary>The card's face (a unit square scaled to the card), which the keys' focus is drawn around.</summary>
    public Transform? face;

    public SceneObject? icon_Lock;

    /// <summary><see cref="GameManager.LevelNumber"/> when the card started.</summary>
    public int levelNumber;

    /// <summary>Levels completed before the current one (0 at levels 0 and 1).</summary>
    public int progress;

    private bool started;

    protected override void OnEnable() => DragTarget.PartAttached.Subscribe(NextCollection);

    protected override void OnDisable() => DragTarget.PartAttached.Unsubscribe(NextCollection);

    protected override void OnStart()
    {
        started = true;
        levelNumber = GameManager.LevelNumber;
        numberCollection = 0;
        progress = ProgressAt(levelNumber);
        if (freeCardIndex >= 0 && !TableOfChoise.IsFreeCardOpen(freeCardIndex)) LockCollection();
        else ShowCollection(numberCollection);
    }

    /// <summary>The card progress at a level: the levels completed before it, never below 0.</summary>
    public static int ProgressAt(int level) => level > 0 ? level - 1 : 0;

    /// <summary>The next type's collection, after any attach.</summary>
    public void NextCollection()
    {
        numberCollection++;
        ShowCollection(numberCollection);
    }

    /// <summary>Shows collection <paramref name="k"/> (or the lock when its level is not reached) and hides the others; a locked card shows none.</summary>
    public void ShowCollection(int k)
    {
        for (int i = 0; i < collectionsList.Count; i++)
        {
            var c = collectionsList[i];
            if (c == null) continue;
            if (i != k || IsLocked) c.HideCollection();
            else if (progress < c.ID_FreeCollections)
            {
                icon_Lock?.SetActive(true);
                c.HideCollection();
            }
            else c.ShowCollection();
        }
    }

    /// <summary>Locks the whole card: the lock on, every collection hidden.</summary>
    public void LockCollection()
    {
        IsLocked = true;
        icon_Lock?.SetActive(true);
        foreach (var c in collectionsList) c?.HideCollection();
    }

    /// <summary>Opens a card that was locked: the lock off and the current collection on show (once the card has started).</summary>
    public void UnlockCollection()
    {
        if (!IsLocked) return;
        IsLocked = false;
        icon_Lock?.SetActive(false);
        if (started) ShowCollection(numberCollection);
    }

    public void HideCollections() => collectionsRoot?.SetActive(false);

    /// <summary>The part icon of the collection on show, or null when the card shows none (locked, or dressed past it).</summary>
    public DragTarget? IconOnShow()
    {
        foreach (var c in collectionsList)
            if (c != null && c.SceneObject.ActiveInHierarchy) return c.SceneObject.GetComponentInChildren<DragTarget>();
        return null;
    }
}
