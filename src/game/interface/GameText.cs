namespace MutantHideSeek;

/// <summary>One row of the game's text table: its key, its Chinese and its English. A label shows it in the run's language.</summary>
public readonly record struct GameText(string Key, string Chinese, string English)
{
    /// <summary>The text in one of <see cref="GameTexts.Languages"/> (Chinese for any other code).</summary>
    public string In(string language) => language == GameTexts.English ? English : Chinese;

    public static implicit operator LabelText(GameText text) => new(text.Key, text.Chinese);
}
