using System.Collections.Immutable;

namespace MutantHideSeek;

/// <summary>
/// A choice of the player's among a few named values: kept in the settings store under a key of its own once the
/// player makes it, given for one run by a launch option, else the first value.
/// </summary>
public readonly record struct StoredChoice(string Key, string Option, ImmutableArray<string> Values)
{
    public string Default => Values[0];

    /// <summary>The value a run starts with: the launch option, else the stored value, else the default; one that is not a value is said in a line and passed over.</summary>
    public string AtStart(IReadOnlyDictionary<string, string> options, ISettingsStore store)
    {
        if (options.TryGetValue(Option, out string? asked))
        {
            if (Values.Contains(asked)) return asked;
            Log.Error($"Launch option \"{Option}\" ignored: '{asked}' is not one of {string.Join(", ", Values)}.");
        }
        if (!store.HasKey(Key)) return Default;
        string stored = store.GetString(Key, "");
        if (Values.Contains(stored)) return stored;
        Log.Error($"The stored \"{Key}\" is not one of {string.Join(", ", Values)}; {Default} is used until it is chosen again.");
        return Default;
    }

    public void Store(ISettingsStore store, string value)
    {
        if (Values.Contains(value)) store.SetString(Key, value);
        else Log.Error($"\"{Key}\" cannot be '{value}'; it stays as it was.");
    }
}
