namespace MutantHideSeek;

/// <summary>What every character template carries from the world: its sounds and its footprints.</summary>
internal static class CharacterKit
{
    /// <summary>The voice and effect sounds of a character (the player, a bot or the lobby character).</summary>
    public static CharacterAudioSources AddCharacterSounds(SceneObject character, bool isPlayer)
    {
        var sounds = character.AddComponent<CharacterAudioSources>();
        sounds.isPlayer = isPlayer;
        return sounds;
    }

    /// <summary>A bot's stickman sounds: club hits, fear and death.</summary>
    public static StickManAudioSources AddStickManSounds(SceneObject bot) => bot.AddComponent<StickManAudioSources>();

    /// <summary>Footprints from paint, laid at the two step points.</summary>
    public static FootPrinting AddFootPrints(SceneObject character, SceneObject leftStep, SceneObject rightStep)
    {
        var prints = character.AddComponent<FootPrinting>();
        prints.leftStep = leftStep;
        prints.rightStep = rightStep;
        return prints;
    }
}
