/*
 * Holds the fixed table of designs from which the monsters' costume parts are drawn, and the style
 * vocabularies its rows pick from. A row is plain data: it names colours and styles, and sizes and
 * positions live in MonsterParts, whose Of method turns one row into the four sketches of head,
 * body, arms and legs. The link between a monster and its design is the row's position alone, so
 * the table must keep the catalogue's order.
 */
using System.Collections.Immutable;

namespace MutantHideSeek;

/// <summary>
/// Round has no arm of its own in MonsterParts.Head: it is the fallback, so a new shape without an
/// arm there would be drawn as a round head.
/// </summary>
internal enum HeadShape { Round, Tall, Wide, Square }
/// <summary>
/// None adds nothing, and so would a new member until MonsterParts.Top has a case for it.
/// </summary>
internal enum HeadTop { None, RoundEars, PointyEars, LongEars, Horns, Antennae, Spikes, Tuft }
/// <summary>
/// One is drawn by the default case of MonsterParts.Eyes.
/// </summary>
internal enum EyeStyle { Dots, Big, Angry, Sleepy, Hollow, One }
/// <summary>
/// Line is drawn by the default case of MonsterParts.Mouth.
/// </summary>
internal enum MouthStyle { Smile, Teeth, Zigzag, O, Grin, Line }
/// <summary>
/// Stitched is the default case of MonsterParts.Body.
/// </summary>
internal enum BodyStyle { Ribs, Belly, Bib, Plates, Bands, Spines, Skirt, Slime, Stitched }
/// <summary>
/// Wings is the default case of MonsterParts.Arms.
/// </summary>
internal enum ArmStyle { Bone, Mitts, Claws, Robot, Tentacle, Sleeves, Spiky, Wings }
/// <summary>
/// Paws is the default case of MonsterParts.Legs.
/// </summary>
internal enum LegStyle { Bone, BigFeet, Boots, Pistons, Hooves, Socks, Stilts, Paws }
/// <summary>
/// A tail is drawn as a piece of the body part, so it comes and goes with the body.
/// </summary>
internal enum TailStyle { None, Thin, Fluffy, Puff }

/// <summary>
/// The design of one catalogue monster: its colours and the style of each of its four parts. The head follows
/// the monster's head sprite (skin, accent, face shape, what grows on top, eyes and mouth); the body, arms and
/// legs are our own, chosen so that no two monsters share all three.
/// </summary>
internal readonly record struct MonsterLook(
    string Skin, string Accent, HeadShape Shape, HeadTop Top, EyeStyle Eyes, MouthStyle Mouth,
    BodyStyle Body, ArmStyle Arms, LegStyle Legs, TailStyle Tail = TailStyle.None);

/// <summary>The 21 catalogue monsters' designs, in catalogue order.</summary>
internal static class MonsterLooks
{
    /// <summary>
    /// The index is the catalogue number: inserting or moving a row gives every later monster
    /// another's looks. Colours are six hex digits without a leading sign. When a row changes,
    /// compare body, arms and legs with the others: rows 3 and 8 already share Spines and Spiky and
    /// differ only in the legs, Stilts against Hooves.
    /// </summary>
    public static readonly ImmutableArray<MonsterLook> All =
    [
        new("F4F1E6", "2B2B38", HeadShape.Round, HeadTop.None, EyeStyle.Hollow, MouthStyle.Teeth, BodyStyle.Ribs, ArmStyle.Bone, LegStyle.Bone),
        new("4F7BFF", "FFD54A", HeadShape.Tall, HeadTop.Tuft, EyeStyle.Big, MouthStyle.Grin, BodyStyle.Spines, ArmStyle.Claws, LegStyle.Paws),
        new("3A3340", "FFFFFF", HeadShape.Wide, HeadTop.PointyEars, EyeStyle.Big, MouthStyle.Grin, BodyStyle.Bands, ArmStyle.Claws, LegStyle.Paws, TailStyle.Thin),
        new("C2A98E", "6B4E3A", HeadShape.Tall, HeadTop.Antennae, EyeStyle.Hollow, MouthStyle.O, BodyStyle.Spines, ArmStyle.Spiky, LegStyle.Stilts),
        new("9FD8A0", "3E6B3F", HeadShape.Square, HeadTop.None, EyeStyle.Angry, MouthStyle.Line, BodyStyle.Bib, ArmStyle.Sleeves, LegStyle.Boots),
        new("B07B4F", "F5E2C8", HeadShape.Round, HeadTop.LongEars, EyeStyle.Dots, MouthStyle.Grin, BodyStyle.Stitched, ArmStyle.Mitts, LegStyle.Hooves, TailStyle.Fluffy),
        new("FF7AB6", "FFE36E", HeadShape.Tall, HeadTop.Tuft, EyeStyle.Sleepy, MouthStyle.Smile, BodyStyle.Skirt, ArmStyle.Sleeves, LegStyle.Socks),
        new("F0E2D0", "F57FA5", HeadShape.Round, HeadTop.LongEars, EyeStyle.Big, MouthStyle.Teeth, BodyStyle.Belly, ArmStyle.Claws, LegStyle.BigFeet, TailStyle.Puff),
        new("3B5BD9", "E84343", HeadShape.Wide, HeadTop.Spikes, EyeStyle.Angry, MouthStyle.Teeth, BodyStyle.Spines, ArmStyle.Spiky, LegStyle.Hooves),
        new("9A6A45", "3A2A20", HeadShape.Wide, HeadTop.RoundEars, EyeStyle.Dots, MouthStyle.Smile, BodyStyle.Belly, ArmStyle.Claws, LegStyle.Paws),
        new("D6603A", "FFE9C9", HeadShape.Tall, HeadTop.PointyEars, EyeStyle.One, MouthStyle.Teeth, BodyStyle.Stitched, ArmStyle.Claws, LegStyle.Stilts, TailStyle.Fluffy),
        new("D9C45A", "6F5D1C", HeadShape.Round, HeadTop.LongEars, EyeStyle.Angry, MouthStyle.Zigzag, BodyStyle.Belly, ArmStyle.Sleeves, LegStyle.Hooves),
        new("F06BC4", "FFFFFF", HeadShape.Tall, HeadTop.Horns, EyeStyle.Sleepy, MouthStyle.Grin, BodyStyle.Bands, ArmStyle.Tentacle, LegStyle.Boots),
        new("8A8FA8", "E24E86", HeadShape.Tall, HeadTop.PointyEars, EyeStyle.Angry, MouthStyle.Teeth, BodyStyle.Bands, ArmStyle.Spiky, LegStyle.Socks, TailStyle.Thin),
        new("F2F2F2", "E83B3B", HeadShape.Round, HeadTop.Tuft, EyeStyle.Big, MouthStyle.Smile, BodyStyle.Plates, ArmStyle.Mitts, LegStyle.Socks),
        new("7A8794", "40E0D0", HeadShape.Square, HeadTop.Antennae, EyeStyle.One, MouthStyle.Zigzag, BodyStyle.Plates, ArmStyle.Robot, LegStyle.Pistons),
        new("C9584E", "F7D6C1", HeadShape.Round, HeadTop.Spikes, EyeStyle.Hollow, MouthStyle.Teeth, BodyStyle.Slime, ArmStyle.Claws, LegStyle.Stilts),
        new("B98A7A", "5E3B33", HeadShape.Tall, HeadTop.Horns, EyeStyle.Hollow, MouthStyle.Line, BodyStyle.Stitched, ArmStyle.Tentacle, LegStyle.Socks),
        new("26262E", "FFFFFF", HeadShape.Wide, HeadTop.Spikes, EyeStyle.Big, MouthStyle.Teeth, BodyStyle.Slime, ArmStyle.Tentacle, LegStyle.Paws),
        new("E0A33A", "8E5CF2", HeadShape.Wide, HeadTop.RoundEars, EyeStyle.Big, MouthStyle.Grin, BodyStyle.Bib, ArmStyle.Mitts, LegStyle.Boots),
        new("FFD43B", "FF8A1F", HeadShape.Round, HeadTop.Tuft, EyeStyle.Dots, MouthStyle.O, BodyStyle.Belly, ArmStyle.Wings, LegStyle.BigFeet),
    ];
}
