/*
 * Turns a monster's design into four part sketches, each a list of coloured primitives pinned to
 * bones. Of derives the colour set once and hands it, with a fresh sketch, to Head, Body, Arms and
 * Legs; each switches on its style, adds pieces and returns the same sketch. Offsets are in the
 * frame of the bone named in the call, with y up, z to the front and the left side at negative x.
 * Paired pieces are written for the left and mirrored to the right. The parts share no state, so
 * each can be drawn without the other three.
 */
namespace MutantHideSeek;

/// <summary>
/// Draws up the four parts of a catalogue monster from its design: a head with its face and what grows on top,
/// a body (pelvis, belly and chest, and a tail where it has one), two arms and two legs, each made of
/// primitives on the stick figure's bones. Sizes are metres on the 1.8 m figure; monsters are chunkier than
/// the stickmen, with a big head.
/// </summary>
internal static class MonsterParts
{
    /// <summary>
    /// Colours that do not depend on the design. These three are properties, so each read evaluates
    /// its expression again.
    /// </summary>
    private static Color Ink => Palette.Ink;
    private static Color White => Color.FromHex("FFFFFF");
    private static Color Glow => Color.FromHex("FF3B3B");

    /// <summary>The four sketches of monster <paramref name="k"/>, in type-index order (head, body, arms, legs).</summary>
    public static PartSketch[] Of(int k, MonsterLook look, Skeleton skeleton)
    {
        // The key is the stem of the four sketch names, for example "00_Skeletone" gives
        // "00_Skeletone_Head". A number outside the key list throws here, before any sketch is
        // made. Nothing checks that the look belongs to the number, so the caller must pass a
        // matching pair.
        string name = MonsterCatalogue.HeadKeys[k];
        var c = new Colours(look);
        // The order must stay that of MonsterCatalogue.PartTypes, because a part ID is 4 × monster
        // + type index: the legs of monster 3 are part 15, the element at index 3 of this array.
        return
        [
            Head(new PartSketch(name + "_Head", skeleton), look, c),
            Body(new PartSketch(name + "_Body", skeleton), look, c),
            Arms(new PartSketch(name + "_Arms", skeleton), look, c),
            Legs(new PartSketch(name + "_Legs", skeleton), look, c),
        ];
    }

    /// <summary>
    /// The palette of one monster: the two colours of its design and two tones worked out from the
    /// skin, so that joints, soles and bellies match whatever skin the row names.
    /// </summary>
    private readonly record struct Colours(Color Skin, Color Accent, Color Shade, Color Light)
    {
        /// <summary>
        /// Shade lies 30% of the way from the skin to the ink colour and Light 40% of the way to
        /// white. A design therefore needs to give only two colours, and changing the skin moves
        /// both tones with it.
        /// </summary>
        public Colours(MonsterLook look) : this(
            Color.FromHex(look.Skin), Color.FromHex(look.Accent),
            Color.Lerp(Color.FromHex(look.Skin), Palette.Ink, 0.3f), Color.Lerp(Color.FromHex(look.Skin), Color.FromHex("FFFFFF"), 0.4f))
        {
        }
    }

    // ---- Head ----

    private static PartSketch Head(PartSketch s, MonsterLook look, Colours c)
    {
        // Full width, height and depth of the head. The face and whatever grows on top are placed
        // from these numbers, so resizing a head here carries its features along.
        var (size, shape) = look.Shape switch
        {
            HeadShape.Tall => (new Vector3(0.36f, 0.46f, 0.36f), PieceShape.Sphere),
            HeadShape.Wide => (new Vector3(0.50f, 0.36f, 0.40f), PieceShape.Sphere),
            HeadShape.Square => (new Vector3(0.38f, 0.38f, 0.36f), PieceShape.Cube),
            _ => (new Vector3(0.42f, 0.40f, 0.40f), PieceShape.Sphere),
        };
        // One centre serves all shapes, so the height decides where the head ends: a tall one
        // spans −0.06 to 0.40 and a wide one −0.01 to 0.35. Each reaches below the head's joint
        // and so meets the neck.
        var centre = new Vector3(0f, 0.17f, 0.01f);
        // Half extents, the distances from the centre to the surface along each axis.
        var h = size / 2f;
        // The neck belongs to the head part, so it goes when the head is taken off.
        s.Limb(Bone.Neck, 0.065f, c.Shade);
        s.Add(Bone.Head, shape, c.Skin, centre, size);
        // A jaw for the square head: its underside is level with the head's (0.19 down, 0.06 high,
        // centred 0.16 down), and it is 0.02 wider and deeper, so it stands out 1 cm all round.
        if (look.Shape == HeadShape.Square)
            s.Add(Bone.Head, PieceShape.Cube, c.Shade, centre + new Vector3(0f, -h.Y + 0.03f, 0f), new Vector3(size.X + 0.02f, 0.06f, size.Z + 0.02f));

        // The face sits on the front; a round head's front is nearer the middle at the eyes' height.
        float front = look.Shape == HeadShape.Square ? h.Z + 0.005f : h.Z * 0.88f;
        // Heights are fractions of the half height. For a round head (half extents 0.21, 0.20,
        // 0.20) front is 0.176, which puts the eyes at y 0.20 and z 0.186.
        var eyes = centre + new Vector3(0f, h.Y * 0.15f, front);
        // Lower down a rounded head curves away further, so the mouth is drawn back to 0.92 of the
        // front: z 0.172 on a round head. The square head's face is flat and needs no such
        // correction.
        var mouth = centre + new Vector3(0f, -h.Y * 0.42f, front * (look.Shape == HeadShape.Square ? 1f : 0.92f));
        // Top gets the centre and half extents to find the crown, while the eyes and mouth get
        // finished positions plus a width measured from the head.
        Top(s, look.Top, centre, h, c);
        Eyes(s, look.Eyes, eyes, h.X * 0.42f, c);
        Mouth(s, look.Mouth, mouth, h.X, c);
        // Both conditions are needed: the square head in row 4 also has nothing on top but gets no
        // nose. In the present table only row 0 meets both.
        if (look.Top == HeadTop.None && look.Shape == HeadShape.Round)
            // A skull's nose: a small dark wedge.
            s.Add(Bone.Head, PieceShape.Cone, Ink, centre + new Vector3(0f, -h.Y * 0.12f, front + 0.01f), new Vector3(0.06f, 0.06f, 0.03f), PartSketch.Pitch(180f));
        return s;
    }

    /// <summary>
    /// Adds what grows on the head. Positions are measured from the crown and from fractions of the
    /// half width, so one style fits heads of different sizes; the sizes of the ears and horns
    /// themselves do not scale.
    /// </summary>
    private static void Top(PartSketch s, HeadTop top, Vector3 centre, Vector3 h, Colours c)
    {
        // The highest point of the head in the head bone's frame: 0.37 for a round head, 0.40 for
        // a tall one.
        float crown = centre.Y + h.Y;
        switch (top)
        {
            case HeadTop.RoundEars:
                s.Pair(Bone.Head, PieceShape.Sphere, c.Skin, new(-h.X * 0.78f, crown - 0.04f, 0f), new(0.17f, 0.17f, 0.08f));
                // The inner ear is smaller and 3 cm further forward. The outer ear's front is at z
                // 0.04 and this one's at 0.05, so the accent shows from the front only.
                s.Pair(Bone.Head, PieceShape.Sphere, c.Accent, new(-h.X * 0.78f, crown - 0.04f, 0.03f), new(0.09f, 0.09f, 0.04f));
                break;
            case HeadTop.PointyEars:
                s.Pair(Bone.Head, PieceShape.Cone, c.Skin, new(-h.X * 0.62f, crown + 0.02f, 0f), new(0.15f, 0.22f, 0.08f), PartSketch.Roll(22f));
                s.Pair(Bone.Head, PieceShape.Cone, c.Accent, new(-h.X * 0.62f, crown + 0.01f, 0.03f), new(0.08f, 0.14f, 0.03f), PartSketch.Roll(22f));
                break;
            case HeadTop.LongEars:
                // Centred 0.14 above the crown with a height of 0.36, so about 4 cm of the ear is
                // sunk in the head and no gap shows at its root.
                s.Pair(Bone.Head, PieceShape.Sphere, c.Skin, new(-h.X * 0.42f, crown + 0.14f, -0.02f), new(0.10f, 0.36f, 0.07f), PartSketch.Roll(12f));
                s.Pair(Bone.Head, PieceShape.Sphere, c.Accent, new(-h.X * 0.42f, crown + 0.14f, 0.015f), new(0.05f, 0.26f, 0.03f), PartSketch.Roll(12f));
                break;
            case HeadTop.Horns:
                s.Pair(Bone.Head, PieceShape.Cone, c.Accent, new(-h.X * 0.45f, crown + 0.06f, 0f), new(0.09f, 0.24f, 0.09f), PartSketch.Roll(28f));
                break;
            case HeadTop.Antennae:
                s.Pair(Bone.Head, PieceShape.Cylinder, Ink, new(-h.X * 0.35f, crown + 0.08f, 0f), new(0.02f, 0.2f, 0.02f), PartSketch.Roll(22f));
                // The ball has to sit on the stalk's tip. Half of the 0.2 stalk tilted by 22°
                // reaches 0.037 outwards and 0.093 up, hence the offsets of 0.04 and 0.10 from the
                // stalk's centre. Change tilt or length and these must follow.
                s.Pair(Bone.Head, PieceShape.Sphere, c.Accent, new(-h.X * 0.35f - 0.04f, crown + 0.18f, 0f), new(0.08f, 0.08f, 0.08f));
                break;
            case HeadTop.Spikes:
                // Five spikes in a fan, from i = −2 on the left to 2 on the right, with the
                // tallest in the middle.
                for (int i = -2; i <= 2; i++)
                {
                    float x = i * h.X * 0.36f;
                    // Heights run 0.12, 0.16, 0.20, 0.16, 0.12.
                    float height = 0.2f - MathF.Abs(i) * 0.04f;
                    // The outer spikes start lower because the head falls away from the crown.
                    // Adding 0.3 of the height rather than half leaves a fifth of each cone below
                    // its starting level: the middle one spans 0.04 under the crown to 0.16 over
                    // it.
                    float y = crown - MathF.Abs(i) * 0.05f + height * 0.3f;
                    // The tilt changes sign with i, so both halves lean outwards, by 32° at the
                    // ends.
                    s.Add(Bone.Head, PieceShape.Cone, c.Accent, new(x, y, -0.02f), new(0.1f, height, 0.1f), PartSketch.Roll(-i * 16f));
                }
                break;
            case HeadTop.Tuft:
                // Three balls of different sizes, added singly and not as pairs, so the tuft is
                // lopsided.
                s.Add(Bone.Head, PieceShape.Sphere, c.Accent, new(-0.06f, crown + 0.01f, 0.02f), new(0.12f, 0.12f, 0.12f));
                s.Add(Bone.Head, PieceShape.Sphere, c.Accent, new(0.02f, crown + 0.04f, -0.01f), new(0.15f, 0.15f, 0.15f));
                s.Add(Bone.Head, PieceShape.Sphere, c.Accent, new(0.09f, crown, 0.02f), new(0.10f, 0.10f, 0.10f));
                break;
        }
    }

    /// <summary>
    /// Draws the eyes around a point on the face, with dx as the distance of each from the middle.
    /// Each eye is built in layers from back to front, and a layer shows only if its own front
    /// reaches beyond the one behind it.
    /// </summary>
    private static void Eyes(PartSketch s, EyeStyle eyes, Vector3 at, float dx, Colours c)
    {
        // Only the left eye is placed; its mirror makes the right one, so a positive x offset
        // below moves a detail towards the nose in both eyes.
        var left = at + new Vector3(-dx, 0f, 0f);
        switch (eyes)
        {
            case EyeStyle.Dots:
                s.Pair(Bone.Head, PieceShape.Sphere, Ink, left, new(0.065f, 0.075f, 0.05f));
                // The glint's front is 0.032 ahead of the eye's centre and the dark ball's only
                // 0.025, so it stays visible.
                s.Pair(Bone.Head, PieceShape.Sphere, White, left + new Vector3(0.012f, 0.015f, 0.022f), new(0.02f, 0.02f, 0.02f));
                break;
            case EyeStyle.Big:
                s.Pair(Bone.Head, PieceShape.Sphere, White, left, new(0.13f, 0.14f, 0.07f));
                s.Pair(Bone.Head, PieceShape.Sphere, Ink, left + new Vector3(0.01f, -0.01f, 0.03f), new(0.065f, 0.07f, 0.04f));
                break;
            case EyeStyle.Angry:
                s.Pair(Bone.Head, PieceShape.Sphere, White, left, new(0.10f, 0.09f, 0.06f));
                s.Pair(Bone.Head, PieceShape.Sphere, Glow, left + new Vector3(0.005f, -0.005f, 0.026f), new(0.05f, 0.05f, 0.03f));
                // The brow is tilted so that its inner end is the lower one, which gives the
                // frown; the mirror keeps this on the other side.
                s.Pair(Bone.Head, PieceShape.Cube, Ink, left + new Vector3(0.005f, 0.065f, 0.02f), new(0.12f, 0.03f, 0.04f), PartSketch.Roll(-18f));
                break;
            case EyeStyle.Sleepy:
                s.Pair(Bone.Head, PieceShape.Sphere, White, left, new(0.11f, 0.09f, 0.06f));
                s.Pair(Bone.Head, PieceShape.Sphere, Ink, left + new Vector3(0f, -0.015f, 0.025f), new(0.05f, 0.045f, 0.03f));
                // The lid covers from 0.01 to 0.05 above the eye's centre, hiding most of the
                // upper half. It is wider than the white (0.125 against 0.11), so no rim shows
                // beside it.
                s.Pair(Bone.Head, PieceShape.Cube, c.Accent, left + new Vector3(0f, 0.03f, 0.02f), new(0.125f, 0.04f, 0.05f));
                break;
            case EyeStyle.Hollow:
                s.Pair(Bone.Head, PieceShape.Sphere, Ink, left, new(0.11f, 0.13f, 0.05f));
                s.Pair(Bone.Head, PieceShape.Sphere, Glow, left + new Vector3(0f, -0.01f, 0.02f), new(0.035f, 0.035f, 0.025f));
                break;
            default:
                // A single eye in the middle, so dx is not used. White, iris and pupil reach 0.05,
                // 0.06 and 0.07 in front of the given point, each 1 cm ahead of the last.
                s.Add(Bone.Head, PieceShape.Sphere, White, at + new Vector3(0f, 0.01f, 0.01f), new(0.19f, 0.19f, 0.08f));
                s.Add(Bone.Head, PieceShape.Sphere, c.Accent, at + new Vector3(0f, 0.01f, 0.04f), new(0.10f, 0.10f, 0.04f));
                s.Add(Bone.Head, PieceShape.Sphere, Ink, at + new Vector3(0f, 0.01f, 0.055f), new(0.05f, 0.05f, 0.03f));
                break;
        }
    }

    private static void Mouth(PartSketch s, MouthStyle mouth, Vector3 at, float halfWidth, Colours c)
    {
        // Mouth width follows the head up to 0.2: a tall head (half width 0.18) gets 0.162, while
        // a wide one (0.25) would get 0.225 and is held at 0.2.
        float w = MathF.Min(0.2f, halfWidth * 0.9f);
        switch (mouth)
        {
            case MouthStyle.Smile:
                s.Add(Bone.Head, PieceShape.Cube, Ink, at, new(w * 0.55f, 0.025f, 0.03f));
                // The corners of the smile: short bars raised by 0.018 and tilted so that their
                // outer ends point up.
                s.Pair(Bone.Head, PieceShape.Cube, Ink, at + new Vector3(-w * 0.38f, 0.018f, -0.005f), new(w * 0.3f, 0.025f, 0.03f), PartSketch.Roll(-32f));
                break;
            case MouthStyle.Teeth:
                s.Add(Bone.Head, PieceShape.Cube, Ink, at, new(w, 0.075f, 0.03f));
                for (int i = 0; i < 4; i++)
                {
                    // The centre of slot i when the width is cut into four. For w = 0.2 the upper
                    // teeth stand at −0.075, −0.025, 0.025 and 0.075.
                    float x = -w / 2f + w * (i + 0.5f) / 4f;
                    // A cone's tip is up by default, so the half turn makes the upper teeth hang.
                    // Their bases meet the top edge of the dark bar, at 0.0375.
                    s.Add(Bone.Head, PieceShape.Cone, White, at + new Vector3(x, 0.02f, 0.012f), new(w / 5f, 0.035f, 0.015f), PartSketch.Pitch(180f));
                    // The lower row is moved sideways by w / 8, half a slot, so its tips point up
                    // between those of the upper row.
                    s.Add(Bone.Head, PieceShape.Cone, White, at + new Vector3(x + w / 8f, -0.02f, 0.012f), new(w / 5f, 0.035f, 0.015f));
                }
                break;
            case MouthStyle.Zigzag:
                for (int i = 0; i < 4; i++)
                {
                    float x = -w / 2f + w * (i + 0.5f) / 4f;
                    // Tilts alternate between 35° and −35°. Each bar is w / 3.6 long, more than
                    // its w / 4 slot, because tilting shortens its reach sideways; the extra
                    // length keeps the neighbours touching.
                    s.Add(Bone.Head, PieceShape.Cube, Ink, at + new Vector3(x, 0f, 0f), new(w / 3.6f, 0.022f, 0.03f), PartSketch.Roll(i % 2 == 0 ? 35f : -35f));
                }
                break;
            case MouthStyle.O:
                s.Add(Bone.Head, PieceShape.Sphere, Ink, at, new(0.075f, 0.09f, 0.04f));
                s.Add(Bone.Head, PieceShape.Sphere, c.Accent, at + new Vector3(0f, -0.015f, 0.012f), new(0.045f, 0.04f, 0.025f));
                break;
            case MouthStyle.Grin:
                s.Add(Bone.Head, PieceShape.Sphere, Ink, at, new(w * 1.1f, 0.1f, 0.04f));
                s.Add(Bone.Head, PieceShape.Cube, White, at + new Vector3(0f, 0.022f, 0.014f), new(w * 0.8f, 0.022f, 0.02f));
                break;
            default:
                s.Add(Bone.Head, PieceShape.Cube, Ink, at, new(w * 0.8f, 0.025f, 0.03f));
                break;
        }
    }

    // ---- Body ----

    private static PartSketch Body(PartSketch s, MonsterLook look, Colours c)
    {
        // Bone frames: the hips' joint is at 0.95 m, the spine's at 1.05 m, the chest's at 1.23 m up to 1.45 m.
        switch (look.Body)
        {
            case BodyStyle.Ribs:
                s.Limb(Bone.Spine, 0.035f, c.Shade);
                s.Limb(Bone.Chest, 0.035f, c.Shade);
                for (int i = 0; i < 3; i++)
                {
                    // Each rib runs from the breastbone round the side to the spine, in two straight pieces.
                    float y = 0.03f + i * 0.065f, wide = 0.16f - i * 0.012f;
                    // Ribs start at heights 0.03, 0.095 and 0.16 and narrow upwards, with half
                    // widths 0.16, 0.148 and 0.136. Both pieces share the point at the side, so
                    // their rounded ends overlap and close the bend.
                    Rib(s, c.Skin, new(-0.03f, y, 0.11f), new(-wide, y - 0.01f, 0f));
                    Rib(s, c.Skin, new(-wide, y - 0.01f, 0f), new(-0.04f, y - 0.02f, -0.1f));
                }
                s.Add(Bone.Chest, PieceShape.Cube, c.Skin, new(0f, 0.1f, 0.1f), new(0.05f, 0.18f, 0.03f));
                s.Add(Bone.Hips, PieceShape.Sphere, c.Skin, new(0f, 0.02f, 0f), new(0.28f, 0.13f, 0.17f));
                break;
            case BodyStyle.Belly:
                Torso(s, c.Skin, chest: new(0.44f, 0.34f, 0.32f), belly: new(0.42f, 0.34f, 0.34f), hips: new(0.36f, 0.2f, 0.3f));
                s.Add(Bone.Spine, PieceShape.Sphere, c.Accent, new(0f, 0.06f, 0.13f), new(0.3f, 0.32f, 0.1f));
                break;
            case BodyStyle.Bib:
                Torso(s, c.Skin, chest: new(0.40f, 0.32f, 0.28f), belly: new(0.36f, 0.28f, 0.27f), hips: new(0.36f, 0.18f, 0.28f));
                // The trousers are slightly larger than the pelvis blob (0.38 against 0.36 wide)
                // to cover it.
                s.Add(Bone.Hips, PieceShape.Cube, c.Accent, new(0f, 0.0f, 0f), new(0.38f, 0.16f, 0.29f));
                s.Add(Bone.Spine, PieceShape.Cube, c.Accent, new(0f, 0.1f, 0.12f), new(0.24f, 0.26f, 0.05f));
                // Bib and straps ride on different bones. With the joints at 1.05 and 1.23 m the
                // bib ends at 1.28 and the straps begin at 1.22, and this overlap joins them.
                s.Pair(Bone.Chest, PieceShape.Cube, c.Accent, new(-0.09f, 0.1f, 0.13f), new(0.05f, 0.22f, 0.04f));
                s.Pair(Bone.Chest, PieceShape.Sphere, White, new(-0.09f, 0.0f, 0.15f), new(0.05f, 0.05f, 0.03f));
                break;
            case BodyStyle.Plates:
                s.Add(Bone.Chest, PieceShape.Cube, c.Skin, new(0f, 0.09f, 0f), new(0.42f, 0.3f, 0.28f));
                s.Add(Bone.Chest, PieceShape.Cube, c.Accent, new(0f, 0.08f, 0.13f), new(0.22f, 0.16f, 0.04f));
                // The two lamps are added one by one because a pair would give both the same
                // colour. They reach z 0.17, in front of the panel's 0.15.
                s.Add(Bone.Chest, PieceShape.Sphere, Glow, new(-0.055f, 0.11f, 0.155f), new(0.05f, 0.05f, 0.03f));
                s.Add(Bone.Chest, PieceShape.Sphere, Color.FromHex("7CFF6B"), new(0.055f, 0.11f, 0.155f), new(0.05f, 0.05f, 0.03f));
                s.Add(Bone.Spine, PieceShape.Cylinder, c.Shade, new(0f, 0.09f, 0f), new(0.22f, 0.2f, 0.2f));
                s.Add(Bone.Hips, PieceShape.Cube, c.Skin, new(0f, 0.01f, 0f), new(0.34f, 0.14f, 0.26f));
                s.Pair(Bone.Chest, PieceShape.Cube, c.Accent, new(-0.2f, 0.18f, 0f), new(0.1f, 0.1f, 0.22f));
                break;
            case BodyStyle.Bands:
                Torso(s, c.Skin, chest: new(0.40f, 0.34f, 0.30f), belly: new(0.36f, 0.3f, 0.28f), hips: new(0.34f, 0.18f, 0.28f));
                // A band must be wider than the blob it circles or it sinks in: 0.405 against the
                // chest's 0.40 leaves 2.5 mm on each side. Resize the torso and the bands need the
                // same change.
                s.Add(Bone.Chest, PieceShape.Cylinder, c.Accent, new(0f, 0.1f, 0f), new(0.405f, 0.045f, 0.305f));
                s.Add(Bone.Chest, PieceShape.Cylinder, c.Accent, new(0f, -0.01f, 0f), new(0.39f, 0.045f, 0.29f));
                s.Add(Bone.Spine, PieceShape.Cylinder, c.Accent, new(0f, 0.04f, 0f), new(0.365f, 0.045f, 0.285f));
                break;
            case BodyStyle.Spines:
                Torso(s, c.Skin, chest: new(0.40f, 0.34f, 0.30f), belly: new(0.36f, 0.3f, 0.28f), hips: new(0.34f, 0.18f, 0.28f));
                s.Add(Bone.Spine, PieceShape.Sphere, c.Light, new(0f, 0.08f, 0.11f), new(0.24f, 0.34f, 0.1f));
                // Three cones up the back at heights 0.02, 0.11 and 0.20 of the chest's frame; a
                // fourth, smaller one rides on the spine bone and continues the row downwards.
                for (int i = 0; i < 3; i++)
                    s.Add(Bone.Chest, PieceShape.Cone, c.Accent, new(0f, 0.02f + i * 0.09f, -0.15f), new(0.09f, 0.16f, 0.09f), PartSketch.Pitch(65f));
                s.Add(Bone.Spine, PieceShape.Cone, c.Accent, new(0f, 0.08f, -0.14f), new(0.08f, 0.14f, 0.08f), PartSketch.Pitch(65f));
                break;
            case BodyStyle.Skirt:
                Torso(s, c.Skin, chest: new(0.34f, 0.3f, 0.26f), belly: new(0.28f, 0.24f, 0.22f), hips: new(0.26f, 0.16f, 0.22f));
                // The cone's tip lies 0.15 above the hips' joint, inside the belly blob, so only
                // the flared part shows. The skirt rides on the hips and does not follow the legs.
                s.Add(Bone.Hips, PieceShape.Cone, c.Accent, new(0f, -0.04f, 0f), new(0.56f, 0.38f, 0.5f));
                s.Add(Bone.Spine, PieceShape.Cylinder, c.Shade, new(0f, 0.06f, 0f), new(0.29f, 0.05f, 0.23f));
                s.Pair(Bone.Chest, PieceShape.Sphere, c.Accent, new(-0.045f, 0.17f, 0.12f), new(0.08f, 0.06f, 0.04f));
                break;
            case BodyStyle.Slime:
                s.Add(Bone.Chest, PieceShape.Sphere, c.Skin, new(0f, 0.06f, 0f), new(0.48f, 0.42f, 0.38f));
                s.Add(Bone.Spine, PieceShape.Sphere, c.Skin, new(0f, 0.02f, 0f), new(0.46f, 0.36f, 0.38f));
                s.Add(Bone.Hips, PieceShape.Sphere, c.Shade, new(0f, 0.0f, 0f), new(0.34f, 0.2f, 0.28f));
                for (int i = 0; i < 4; i++)
                {
                    // Angles in radians from the front: −1.2, −0.4, 0.4 and 1.2. The drips thus
                    // hang round the front in an arc, at x of about −0.16, −0.07, 0.07 and 0.16.
                    float a = -1.2f + i * 0.8f;
                    // Odd drips are 0.05 longer and hang 0.03 lower, so the tops stay nearly level
                    // (−0.05 and −0.055) while the lower ends differ.
                    s.Add(Bone.Spine, PieceShape.Capsule, c.Skin, new(MathF.Sin(a) * 0.17f, -0.12f - (i % 2) * 0.03f, MathF.Cos(a) * 0.12f), new(0.07f, 0.14f + (i % 2) * 0.05f, 0.07f));
                }
                s.Add(Bone.Chest, PieceShape.Sphere, c.Accent, new(-0.1f, 0.12f, 0.16f), new(0.08f, 0.08f, 0.04f));
                s.Add(Bone.Chest, PieceShape.Sphere, c.Accent, new(0.09f, 0.0f, 0.17f), new(0.06f, 0.06f, 0.04f));
                s.Add(Bone.Spine, PieceShape.Sphere, c.Accent, new(-0.04f, 0.04f, 0.18f), new(0.07f, 0.07f, 0.04f));
                break;
            default: // Stitched
                Torso(s, c.Skin, chest: new(0.40f, 0.32f, 0.30f), belly: new(0.36f, 0.3f, 0.28f), hips: new(0.34f, 0.18f, 0.28f));
                s.Add(Bone.Chest, PieceShape.Cube, c.Accent, new(-0.08f, 0.1f, 0.14f), new(0.13f, 0.12f, 0.03f), PartSketch.Roll(12f));
                s.Add(Bone.Spine, PieceShape.Cube, c.Accent, new(0.08f, 0.06f, 0.14f), new(0.11f, 0.1f, 0.03f), PartSketch.Roll(-8f));
                // Three stitches 4 cm apart, centred on the chest patch and turned by its 12°.
                // Their fronts reach z 0.163 and the patch's 0.155, so they lie on top of it.
                for (int i = 0; i < 3; i++)
                    s.Add(Bone.Chest, PieceShape.Cube, Ink, new(-0.08f + (i - 1) * 0.04f, 0.1f, 0.158f), new(0.012f, 0.06f, 0.01f), PartSketch.Roll(12f));
                s.Add(Bone.Chest, PieceShape.Cube, Ink, new(0.06f, 0.0f, 0.155f), new(0.016f, 0.2f, 0.01f));
                break;
        }
        // Runs after the switch, so any body style can have a tail.
        Tail(s, look.Tail, c);
        return s;
    }

    /// <summary>A thin bone between two points of the chest's frame on the left, and its mirror on the right.</summary>
    private static void Rib(PartSketch s, Color colour, Vector3 from, Vector3 to)
    {
        var d = to - from;
        // The capsule's length includes its caps. Adding one thickness, 0.035, puts the centres of
        // the caps on the two end points: the first rib's front piece is 0.171 between points and
        // 0.206 long in all.
        s.Pair(Bone.Chest, PieceShape.Capsule, colour, (from + to) / 2f, new(0.035f, d.Length() + 0.035f, 0.035f), PartSketch.FromUp(d));
    }

    /// <summary>Three blobs that make a torso: the chest, the belly and the pelvis.</summary>
    private static void Torso(PartSketch s, Color skin, Vector3 chest, Vector3 belly, Vector3 hips)
    {
        // Each blob rides on its own bone, so they must overlap to keep the torso closed as it
        // bends. In the Belly style, standing, they span 1.15–1.49, 0.94–1.28 and 0.87–1.07 m.
        s.Add(Bone.Chest, PieceShape.Sphere, skin, new(0f, 0.09f, 0f), chest);
        s.Add(Bone.Spine, PieceShape.Sphere, skin, new(0f, 0.06f, 0.01f), belly);
        s.Add(Bone.Hips, PieceShape.Sphere, skin, new(0f, 0.02f, 0f), hips);
    }

    /// <summary>
    /// Adds the tail behind the hips; None matches no case and leaves the sketch as it is.
    /// </summary>
    private static void Tail(PartSketch s, TailStyle tail, Colours c)
    {
        switch (tail)
        {
            case TailStyle.Thin:
                // Pieces are chained by position only. This one leans back and ends near y 0.045,
                // z −0.33, where the steeper second piece begins, and the accent ball sits on that
                // one's upper end. Moving one piece means moving those after it.
                s.Add(Bone.Hips, PieceShape.Capsule, c.Skin, new(0f, -0.02f, -0.22f), new(0.05f, 0.26f, 0.05f), PartSketch.Pitch(-60f));
                s.Add(Bone.Hips, PieceShape.Capsule, c.Skin, new(0f, 0.12f, -0.36f), new(0.045f, 0.22f, 0.045f), PartSketch.Pitch(-15f));
                s.Add(Bone.Hips, PieceShape.Sphere, c.Accent, new(0f, 0.23f, -0.38f), new(0.07f, 0.07f, 0.07f));
                break;
            case TailStyle.Fluffy:
                // Leaning back by 35°, the 0.4 long blob ends near y 0.24, z −0.40, where the
                // accent tip covers it.
                s.Add(Bone.Hips, PieceShape.Sphere, c.Skin, new(0f, 0.08f, -0.28f), new(0.16f, 0.4f, 0.16f), PartSketch.Pitch(-35f));
                s.Add(Bone.Hips, PieceShape.Sphere, c.Accent, new(0f, 0.23f, -0.38f), new(0.12f, 0.14f, 0.12f));
                break;
            case TailStyle.Puff:
                s.Add(Bone.Hips, PieceShape.Sphere, c.Accent, new(0f, 0.02f, -0.18f), new(0.15f, 0.15f, 0.15f));
                break;
        }
    }

    // ---- Arms ----

    private static PartSketch Arms(PartSketch s, MonsterLook look, Colours c)
    {
        // Only left bones are named here; the pair calls supply the right arm.
        const Bone upper = Bone.UpperArmLeft, lower = Bone.LowerArmLeft, hand = Bone.HandLeft;
        // Along gives a point on the bone by fraction of its length, so hand pieces placed with it
        // keep to the skeleton's proportions.
        var handMid = s.Along(hand, 0.5f);
        switch (look.Arms)
        {
            case ArmStyle.Bone:
                s.LimbPair(upper, 0.035f, c.Skin).LimbPair(lower, 0.03f, c.Skin);
                s.Pair(lower, PieceShape.Sphere, c.Skin, Vector3.Zero, new(0.07f, 0.07f, 0.07f));
                s.Pair(hand, PieceShape.Sphere, c.Skin, s.Along(hand, 0.2f), new(0.08f, 0.07f, 0.05f));
                // Fingers are spread from front to back (z), 0.022 apart and 0.018 thick, which
                // leaves 4 mm between them.
                for (int f = -1; f <= 1; f++)
                    s.Pair(hand, PieceShape.Capsule, c.Skin, s.Along(hand, 0.7f) + new Vector3(0f, 0f, f * 0.022f), new(0.018f, 0.08f, 0.018f));
                break;
            case ArmStyle.Mitts:
                s.Pair(upper, PieceShape.Sphere, c.Skin, new(0f, -0.02f, 0f), new(0.15f, 0.15f, 0.15f));
                s.LimbPair(upper, 0.065f, c.Skin).LimbPair(lower, 0.06f, c.Skin);
                s.Pair(hand, PieceShape.Sphere, c.Accent, handMid, new(0.16f, 0.17f, 0.14f));
                s.Pair(hand, PieceShape.Sphere, c.Accent, handMid + new Vector3(0f, 0.02f, 0.07f), new(0.06f, 0.08f, 0.06f));
                break;
            case ArmStyle.Claws:
                s.LimbPair(upper, 0.062f, c.Skin).LimbPair(lower, 0.056f, c.Skin);
                s.Pair(hand, PieceShape.Sphere, c.Skin, s.Along(hand, 0.3f), new(0.12f, 0.12f, 0.11f));
                // Claws are as thick at the base as they are far apart (0.035), so they touch at
                // the root. The half turn points them away from the wrist.
                for (int f = -1; f <= 1; f++)
                    s.Pair(hand, PieceShape.Cone, c.Accent, s.Along(hand, 0.95f) + new Vector3(0f, 0f, f * 0.035f), new(0.035f, 0.1f, 0.035f), PartSketch.Pitch(180f));
                break;
            case ArmStyle.Robot:
                s.Pair(upper, PieceShape.Sphere, c.Accent, Vector3.Zero, new(0.12f, 0.12f, 0.12f));
                // These cylinders have fixed lengths, 0.26 and 0.24, whereas LimbPair is given
                // only a bone and a thickness. If the skeleton's arms change length, these numbers
                // need adjusting by hand.
                s.Pair(upper, PieceShape.Cylinder, c.Skin, s.Along(upper, 0.5f), new(0.085f, 0.26f, 0.085f));
                s.Pair(lower, PieceShape.Sphere, c.Accent, Vector3.Zero, new(0.1f, 0.1f, 0.1f));
                s.Pair(lower, PieceShape.Cylinder, c.Skin, s.Along(lower, 0.5f), new(0.075f, 0.24f, 0.075f));
                s.Pair(hand, PieceShape.Cube, c.Shade, s.Along(hand, 0.2f), new(0.09f, 0.05f, 0.09f));
                s.Pair(hand, PieceShape.Cube, c.Shade, s.Along(hand, 0.8f) + new Vector3(0f, 0f, 0.035f), new(0.03f, 0.09f, 0.025f));
                s.Pair(hand, PieceShape.Cube, c.Shade, s.Along(hand, 0.8f) + new Vector3(0f, 0f, -0.035f), new(0.03f, 0.09f, 0.025f));
                break;
            case ArmStyle.Tentacle:
                // Two overlapping blobs per bone, at a quarter and three quarters of its length.
                // Widths fall 0.12, 0.11, 0.10, 0.09 from shoulder to wrist, so the arm tapers.
                for (int i = 0; i < 2; i++)
                {
                    s.Pair(upper, PieceShape.Sphere, c.Skin, s.Along(upper, 0.25f + i * 0.5f), new(0.12f - i * 0.01f, 0.17f, 0.12f - i * 0.01f));
                    s.Pair(lower, PieceShape.Sphere, c.Skin, s.Along(lower, 0.25f + i * 0.5f), new(0.1f - i * 0.01f, 0.16f, 0.1f - i * 0.01f));
                    s.Pair(lower, PieceShape.Sphere, c.Accent, s.Along(lower, 0.25f + i * 0.5f) + new Vector3(0.01f, 0f, 0.045f), new(0.035f, 0.035f, 0.02f));
                }
                s.Pair(hand, PieceShape.Cone, c.Skin, s.Along(hand, 0.6f), new(0.08f, 0.18f, 0.08f), PartSketch.Pitch(180f));
                s.Pair(upper, PieceShape.Sphere, c.Accent, s.Along(upper, 0.5f) + new Vector3(0.01f, 0f, 0.055f), new(0.04f, 0.04f, 0.02f));
                break;
            case ArmStyle.Sleeves:
                s.LimbPair(upper, 0.072f, c.Accent).LimbPair(lower, 0.05f, c.Skin);
                // The cuff is 0.13 across, wider than the forearm it circles, and so shows as a
                // rim.
                s.Pair(lower, PieceShape.Cylinder, c.Accent, s.Along(lower, 0.12f), new(0.13f, 0.06f, 0.13f));
                s.Pair(hand, PieceShape.Sphere, c.Skin, s.Along(hand, 0.45f), new(0.11f, 0.12f, 0.09f));
                s.Pair(hand, PieceShape.Sphere, c.Skin, s.Along(hand, 0.3f) + new Vector3(0.02f, 0f, 0.05f), new(0.045f, 0.06f, 0.045f));
                break;
            case ArmStyle.Spiky:
                s.LimbPair(upper, 0.058f, c.Skin).LimbPair(lower, 0.054f, c.Skin);
                s.Pair(lower, PieceShape.Cone, c.Accent, new(0f, 0.0f, -0.06f), new(0.05f, 0.13f, 0.05f), PartSketch.Pitch(95f));
                s.Pair(lower, PieceShape.Cone, c.Accent, s.Along(lower, 0.45f) + new Vector3(-0.05f, 0f, 0f), new(0.04f, 0.1f, 0.04f), PartSketch.Roll(80f));
                s.Pair(upper, PieceShape.Cone, c.Accent, new(-0.04f, 0.02f, 0f), new(0.06f, 0.12f, 0.06f), PartSketch.Roll(40f));
                s.Pair(hand, PieceShape.Sphere, c.Skin, s.Along(hand, 0.35f), new(0.1f, 0.11f, 0.09f));
                s.Pair(hand, PieceShape.Cone, Ink, s.Along(hand, 0.95f), new(0.03f, 0.07f, 0.03f), PartSketch.Pitch(180f));
                break;
            default: // Wings
                s.LimbPair(upper, 0.05f, c.Skin).LimbPair(lower, 0.045f, c.Skin);
                s.Pair(upper, PieceShape.Sphere, c.Accent, s.Along(upper, 0.75f) + new Vector3(-0.06f, 0f, -0.05f), new(0.05f, 0.5f, 0.3f), PartSketch.Roll(-12f));
                // Three feathers from back to front, at z −0.14, −0.05 and 0.04. The fraction 1.55
                // lies beyond the elbow, yet they are pinned to the upper arm like the wing blade,
                // so bending the elbow does not part them from it.
                for (int i = 0; i < 3; i++)
                    s.Pair(upper, PieceShape.Cone, c.Accent, s.Along(upper, 1.55f) + new Vector3(-0.08f - i * 0.01f, 0f, -0.14f + i * 0.09f), new(0.06f, 0.14f, 0.05f), PartSketch.Pitch(180f));
                s.Pair(hand, PieceShape.Sphere, c.Accent, s.Along(hand, 0.4f), new(0.09f, 0.1f, 0.08f));
                break;
        }
        return s;
    }

    // ---- Legs ----

    private static PartSketch Legs(PartSketch s, MonsterLook look, Colours c)
    {
        const Bone upper = Bone.UpperLegLeft, lower = Bone.LowerLegLeft, foot = Bone.FootLeft;
        // Most feet are centred here, ahead of the ankle. Hooves and stilts use the foot's joint
        // instead, so they stand right under the shin.
        var toe = s.Along(foot, 0.6f);
        switch (look.Legs)
        {
            case LegStyle.Bone:
                s.LimbPair(upper, 0.04f, c.Skin).LimbPair(lower, 0.035f, c.Skin);
                s.Pair(lower, PieceShape.Sphere, c.Skin, Vector3.Zero, new(0.08f, 0.08f, 0.08f));
                // The turn of 85° lays the capsule almost flat, so its 0.18 length becomes the
                // length of the foot.
                s.Pair(foot, PieceShape.Capsule, c.Skin, toe, new(0.07f, 0.18f, 0.05f), PartSketch.Pitch(-85f));
                break;
            case LegStyle.BigFeet:
                s.LimbPair(upper, 0.078f, c.Skin).LimbPair(lower, 0.068f, c.Skin);
                s.Pair(foot, PieceShape.Sphere, c.Accent, toe + new Vector3(0f, 0.02f, 0.02f), new(0.18f, 0.11f, 0.3f));
                break;
            case LegStyle.Boots:
                s.LimbPair(upper, 0.07f, c.Skin);
                s.Limb(lower, 0.08f, c.Accent).Limb(Bones.Mirror(lower), 0.08f, c.Accent);
                s.Pair(foot, PieceShape.Cube, c.Accent, toe + new Vector3(0f, 0.01f, 0f), new(0.15f, 0.1f, 0.25f));
                // The sole is 1 cm wider and longer than the boot and reaches 1.5 cm below it, so
                // a dark edge shows all round.
                s.Pair(foot, PieceShape.Cube, Ink, toe + new Vector3(0f, -0.04f, 0f), new(0.16f, 0.03f, 0.26f));
                s.Pair(lower, PieceShape.Cylinder, c.Shade, s.Along(lower, 0.1f), new(0.18f, 0.05f, 0.18f));
                break;
            case LegStyle.Pistons:
                // Both leg cylinders have a fixed length of 0.38, so they too must be adjusted by
                // hand if the skeleton's legs change.
                s.Pair(upper, PieceShape.Cylinder, c.Skin, s.Along(upper, 0.5f), new(0.11f, 0.38f, 0.11f));
                s.Pair(lower, PieceShape.Sphere, c.Accent, Vector3.Zero, new(0.13f, 0.13f, 0.13f));
                s.Pair(lower, PieceShape.Cylinder, c.Shade, s.Along(lower, 0.5f), new(0.08f, 0.38f, 0.08f));
                s.Pair(lower, PieceShape.Cylinder, c.Accent, s.Along(lower, 0.85f), new(0.1f, 0.08f, 0.1f));
                s.Pair(foot, PieceShape.Cube, c.Skin, toe + new Vector3(0f, 0f, -0.01f), new(0.16f, 0.08f, 0.24f));
                break;
            case LegStyle.Hooves:
                s.LimbPair(upper, 0.088f, c.Skin).LimbPair(lower, 0.07f, c.Skin);
                s.Pair(lower, PieceShape.Sphere, c.Light, s.Along(lower, 0.75f), new(0.16f, 0.12f, 0.16f));
                s.Pair(foot, PieceShape.Cylinder, Ink, new(0f, -0.01f, 0.02f), new(0.15f, 0.1f, 0.16f));
                break;
            case LegStyle.Socks:
                s.LimbPair(upper, 0.062f, c.Skin);
                s.Limb(lower, 0.066f, c.Accent).Limb(Bones.Mirror(lower), 0.066f, c.Accent);
                // The stripes are 0.142 across and the sock 0.132, so each stands out by 5 mm.
                s.Pair(lower, PieceShape.Cylinder, White, s.Along(lower, 0.3f), new(0.142f, 0.05f, 0.142f));
                s.Pair(lower, PieceShape.Cylinder, White, s.Along(lower, 0.6f), new(0.142f, 0.05f, 0.142f));
                s.Pair(foot, PieceShape.Sphere, Ink, toe + new Vector3(0f, 0.01f, 0f), new(0.14f, 0.1f, 0.24f));
                break;
            case LegStyle.Stilts:
                s.LimbPair(upper, 0.038f, c.Shade).LimbPair(lower, 0.032f, c.Shade);
                s.Pair(lower, PieceShape.Sphere, c.Accent, Vector3.Zero, new(0.08f, 0.08f, 0.08f));
                s.Pair(upper, PieceShape.Sphere, c.Skin, s.Along(upper, 0.35f), new(0.11f, 0.2f, 0.11f));
                // Turned over, the cone stands on its tip like a peg.
                s.Pair(foot, PieceShape.Cone, c.Accent, new(0f, 0.0f, 0.02f), new(0.09f, 0.12f, 0.09f), PartSketch.Pitch(180f));
                break;
            default: // Paws
                s.LimbPair(upper, 0.082f, c.Skin).LimbPair(lower, 0.075f, c.Skin);
                s.Pair(foot, PieceShape.Sphere, c.Skin, toe + new Vector3(0f, 0.02f, -0.01f), new(0.18f, 0.11f, 0.24f));
                // Three toes at x −0.05, 0 and 0.05, each 0.05 wide, so they just touch. They sit
                // 0.11 ahead of the toe point, exactly where the paw's blob ends.
                for (int t = -1; t <= 1; t++)
                    s.Pair(foot, PieceShape.Sphere, c.Accent, toe + new Vector3(t * 0.05f, 0.0f, 0.11f), new(0.05f, 0.05f, 0.05f));
                break;
        }
        return s;
    }
}
