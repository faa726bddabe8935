namespace MutantHideSeek;

/// <summary>The identity of one draggable part icon: the part ID it shows on the lobby character, and its type.</summary>
public sealed class PartCharacter : Component
{
    public const string HEAD = MonsterCatalogue.HEAD, BODY = MonsterCatalogue.BODY, ARMS = MonsterCatalogue.ARMS, LEGS = MonsterCatalogue.LEGS;

    /// <summary>The part ID that attaching this icon shows on the lobby character.</summary>
    public int ID_part;

    /// <summary>Which type the icon is; one of them set on the scene object.</summary>
    public bool isHead, isBody, isArms, isLegs;

    /// <summary>The type last worked out by <see cref="GetTypeOfPart"/>.</summary>
    public string typeOfPart = "";

    /// <summary>The icon's part type: each set flag, tested head to legs, overrides the one before; with none set the last value stays.</summary>
    public string GetTypeOfPart()
    {
        if (isHead) typeOfPart = HEAD;
        if (isBody) typeOfPart = BODY;
        if (isArms) typeOfPart = ARMS;
        if (isLegs) typeOfPart = LEGS;
        return typeOfPart;
    }
}
