using System.Numerics;

namespace MutantHideSeek;

/// <summary>An icon of a level with alternative looks and monster heads, driven by bindings on its scene objects.</summary>
public sealed class LevelIcon : Component
{
    /// <summary>How far each head moves along each axis in <see cref="ShiftIcons"/>, in the units of its position.</summary>
    public const float ShiftDistance = 25f;

    /// <summary>Head-sprite keys in catalogue order.</summary>
    public string[] allMonsters = [.. MonsterCatalogue.HeadKeys];

    /// <summary>Level number of the icon; nothing here writes it.</summary>
    public TextLabel? levelNumber;

    /// <summary>Alternative icon looks, one shown at a time.</summary>
    public SceneObject[] iconTypes = [];

    /// <summary>Monster head holders.</summary>
    public Transform[] iconMonsters = [];

    public Image[] headMonsterImage = [];

    /// <summary>Shows look <paramref name="y"/> alone.</summary>
    public void ShowImage(int y)
    {
        foreach (var look in iconTypes) look?.SetActive(false);
        if (y >= 0 && y < iconTypes.Length) iconTypes[y]?.SetActive(true);
        else Log.Error($"[LevelIcon] No icon look {y} among {iconTypes.Length}.");
    }

    /// <summary>Puts the head of catalogue monster <paramref name="numberMontser"/> on head image <paramref name="numberImage"/>.</summary>
    public void ShowIconMonster(int numberImage, int numberMontser)
    {
        if (numberImage < 0 || numberImage >= headMonsterImage.Length || numberMontser < 0 || numberMontser >= allMonsters.Length)
        {
            Log.Error($"[LevelIcon] No head image {numberImage} or monster {numberMontser}.");
            return;
        }
        var image = headMonsterImage[numberImage];
        if (image == null) return;
        image.Color = Color.White;
        image.Sprite = Resources.Load<Sprite>(MonsterCatalogue.HeadSpritePath(allMonsters[numberMontser]));
    }

    /// <summary>Moves the heads apart: even ones up and left, odd ones down and right.</summary>
    public void ShiftIcons()
    {
        for (int k = 0; k < iconMonsters.Length; k++)
        {
            if (iconMonsters[k] == null) continue;
            iconMonsters[k].Position += k % 2 == 0 ? new Vector3(-ShiftDistance, ShiftDistance, 0f) : new Vector3(ShiftDistance, -ShiftDistance, 0f);
        }
    }
}
