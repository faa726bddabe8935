namespace MutantHideSeek;

/// <summary>
/// The order in which play opens costume parts. The lobby's free monster cards follow the progression order
/// (card 0 the skeleton, always open); each block of five levels opens the next card's head, body, arms and
/// legs, one per completed level, and the bonus level ending the block opens a further card. Part number p
/// (from 1) is therefore type (p − 1) mod 4 of free card 1 + (p − 1) div 4; it shows in the lobby from the
/// card progress (level − 1) at which the game manager's part counter first reaches p, and it is the part the
/// result screens show as part display p − 1.
/// </summary>
public static class PartProgression
{
    /// <summary>Part displays on the result screens: the cap of the parts-opened counter.</summary>
    public const int DisplayedParts = GameManager.MaxPartsOpen;

    /// <summary>The free card (index in progression order) whose parts the opened part number <paramref name="number"/> belongs to.</summary>
    public static int CardOf(int number) => 1 + (number - 1) / 4;

    /// <summary>Part ID of the part opened as number <paramref name="number"/> (1 for the first).</summary>
    public static int PartIdOpenedAs(int number)
    {
        int card = CardOf(number);
        int catalogueNumber = MonsterCatalogue.NumberOfKey(MonsterCatalogue.ProgressionOrder[Math.Min(card, MonsterCatalogue.MonsterCount - 1)]);
        return MonsterCatalogue.PartId(catalogueNumber, (number - 1) % 4);
    }

    /// <summary>
    /// The card progress from which a free card's collection opens (its free-collection threshold): 0 for the
    /// skeleton's card, else the progress at which the part counter reaches that part's number.
    /// </summary>
    public static int FreeCollectionThreshold(int card, int typeIndex)
    {
        if (card <= 0) return 0;
        int number = 4 * (card - 1) + typeIndex + 1;
        return number - 1 + (number - 1) / 4;
    }
}
