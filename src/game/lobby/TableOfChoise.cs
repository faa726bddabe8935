using System.Numerics;

namespace MutantHideSeek;

/// <summary>
/// The lobby's table of monster cards: it pages the cards left and right over four pages, one slide at a
/// time, locks the free cards beyond the free-monster count, and hides the cards once the character is dressed.
/// </summary>
public sealed class TableOfChoise : Component
{
    /// <summary>Pages of the table: 0 to <see cref="LastPage"/>.</summary>
    public const int LastPage = 3;

    /// <summary>Free cards in progression order; card i is open while i ≤ <see cref="GameManager.FreeMonstersOpen"/>.</summary>
    public MonsterForChoise[] monstersFree = [];

    public MonsterForChoise[] monstersVIPRewarded = [];

    public MonsterForChoise[] monstersVIPCoins = [];

    public Button? leftButton, rightButton;

    /// <summary>Slide rate: the fraction of the remaining way covered per second.</summary>
    public float speed = 8f;

    public Effects? effects;

    public Routine? shiftRoutine;

    /// <summary>Where the running or last slide goes.</summary>
    public Vector3 targetPosition;

    /// <summary>The current page, 0 to 3.</summary>
    public int countGroups;

    /// <summary>Width of one page, metres.</summary>
    public float step = 3.5f;

    /// <summary>Where page 0 stands: pages are measured from here, so the table always stops on its grid.</summary>
    private Vector3 homePosition;

    public static bool IsFreeCardOpen(int index) => index <= GameManager.FreeMonstersOpen;

    protected override void OnEnable()
    {
        AdsPanel.RewardedReceivedPart.Subscribe(UnlockFreeMonsters);
        CharacterConfigurator.CharacterReady.Subscribe(HideTable);
    }

    protected override void OnDisable()
    {
        AdsPanel.RewardedReceivedPart.Unsubscribe(UnlockFreeMonsters);
        CharacterConfigurator.CharacterReady.Unsubscribe(HideTable);
    }

    protected override void OnStart()
    {
        homePosition = targetPosition = Transform.Position;
        UnlockFreeMonsters();
        leftButton?.Clicked.AddListener(ShiftLeft);
        rightButton?.Clicked.AddListener(ShiftRight);
        if (leftButton != null) leftButton.Interactable = false;
        countGroups = 0;
    }

    public void UnlockFreeMonsters()
    {
        for (int i = 0; i < monstersFree.Length; i++)
        {
            var card = monstersFree[i];
            if (card == null) continue;
            if (IsFreeCardOpen(i)) card.UnlockCollection();
            else card.LockCollection();
        }
    }

    /// <summary>The next page: the cards slide left.</summary>
    public void ShiftRight() => Shift(+1);

    /// <summary>Every card of the table: free, reward-ad and coin cards.</summary>
    public IEnumerable<MonsterForChoise> AllCards => monstersFree.Concat(monstersVIPRewarded).Concat(monstersVIPCoins);

    /// <summary>
    /// Puts page 0 at <paramref name="home"/> with pages <paramref name="pageStep"/> metres apart (a new layout of the
    /// lobby): the table stands at once where its current page belongs, a slide under way cut short.
    /// </summary>
    public void PlaceAt(Vector3 home, float pageStep)
    {
        if (shiftRoutine is { IsRunning: true }) shiftRoutine.Stop();
        shiftRoutine = null;
        homePosition = home;
        step = pageStep;
        targetPosition = homePosition - Rotations.Right * (step * countGroups);
        Transform.Position = targetPosition;
        effects?.PlaySwirls();
    }

    /// <summary>The previous page: the cards slide right.</summary>
    public void ShiftLeft() => Shift(-1);

    private void Shift(int pages)
    {
        if (shiftRoutine is { IsRunning: true }) return;
        int page = countGroups + pages;
        if (page < 0 || page > LastPage) return;
        countGroups = page;
        targetPosition = homePosition - Rotations.Right * (step * page);
        shiftRoutine = StartRoutine(ShiftIE(targetPosition), nameof(ShiftIE));
        if (leftButton != null) leftButton.Interactable = page > 0;
        if (rightButton != null) rightButton.Interactable = page < LastPage;
    }

    private IEnumerator<Wait> ShiftIE(Vector3 target)
    {
        effects?.StopSwirls();
        while (Vector3.Distance(Transform.Position, target) > 0.01f)
        {
            Transform.Position = Vector3.Lerp(Transform.Position, target, Math.Clamp(speed * Time.DeltaTime, 0f, 1f));
            yield return Wait.NextFrame;
        }
        Transform.Position = target;
        effects?.PlaySwirls();
        shiftRoutine = null;
    }

    /// <summary>The character is dressed: the cards empty and the paging buttons go.</summary>
    public void HideTable()
    {
        foreach (var card in AllCards) card?.HideCollections();
        foreach (var button in new[] { leftButton, rightButton })
        {
            if (button == null) continue;
            button.Clicked.RemoveAllListeners();
            button.SceneObject.SetActive(false);
        }
    }
}
