using System.Collections.Immutable;

namespace MutantHideSeek;

/// <summary>
/// The catalogue's vocabulary: the four part types, part IDs (4 × catalogue number + type index), the 21
/// catalogue monsters with their head-sprite keys and names, and the progression order in which they head
/// the blocks of five levels. Every dressable character's part list follows this numbering.
/// </summary>
public static class MonsterCatalogue
{
    public const string HEAD = "head", BODY = "body", ARMS = "arms", LEGS = "legs";

    /// <summary>Part types in type-index order.</summary>
    public static readonly ImmutableArray<string> PartTypes = [HEAD, BODY, ARMS, LEGS];

    public const int MonsterCount = 21;
    public const int PartCount = 4 * MonsterCount;

    /// <summary>Head-sprite keys in catalogue order: number, "_", name.</summary>
    public static ImmutableArray<string> HeadKeys => HeadSprites.Keys;

    /// <summary>Head-sprite keys in progression order (the level progress bar's list).</summary>
    public static readonly ImmutableArray<string> ProgressionOrder =
    [
        "00_Skeletone", "01_HuggyWuggy", "02_CartoonCat", "03_Siren", "04_Baldy", "05_CartoonDog", "06_KissyMissy",
        "07_BunzoBunny", "08_EvilSonik", "09_Freddy", "10_Foxy", "11_FreddyRabbit", "14_CircusBaby", "12_Mommy",
        "18_Venom", "16_Demogorgon", "13_RoxanneWolf", "17_Vecna", "19_GlamrockFreddy", "15_Animatronic", "20_ToyChica",
    ];

    /// <summary>The sprite resource of a head-sprite key.</summary>
    public static string HeadSpritePath(string key) => HeadSprites.Folder + key;

    /// <summary>A monster's name: its head-sprite key without the two-digit prefix.</summary>
    public static string NameOf(int catalogueNumber) => HeadKeys[catalogueNumber][3..];

    /// <summary>The catalogue number of a monster name, or −1 for a name outside the catalogue.</summary>
    public static int NumberOf(string? name)
    {
        for (int k = 0; k < MonsterCount; k++)
            if (NameOf(k) == name) return k;
        return -1;
    }

    /// <summary>The catalogue number of a head-sprite key, or −1.</summary>
    public static int NumberOfKey(string key) => HeadKeys.IndexOf(key);

    public static int PartId(int catalogueNumber, int typeIndex) => 4 * catalogueNumber + typeIndex;

    public static int MonsterOfPart(int partId) => partId / 4;

    public static int TypeIndexOfPart(int partId) => partId % 4;

    /// <summary>Type index of a part-type text: "head" 0, "body" 1, "arms" 2, "legs" 3; anything else 0.</summary>
    public static int TypeIndex(string? type) => type switch { BODY => 1, ARMS => 2, LEGS => 3, _ => 0 };

    /// <summary>Part-type text of a type index: 1 "body", 2 "arms", 3 "legs"; anything else "head".</summary>
    public static string TypeOf(int typeIndex) => typeIndex switch { 1 => BODY, 2 => ARMS, 3 => LEGS, _ => HEAD };
}
