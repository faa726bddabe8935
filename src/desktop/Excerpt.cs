namespace MutantHideSeek.Desktop;

/// <summary>A short excerpt of text that came from outside (a file, the command line) for a message: never the whole of a long field, never a control character.</summary>
internal static class Excerpt
{
    /// <summary>The most characters of the text an excerpt shows.</summary>
    public const int Length = 40;

    public static string Of(string text)
    {
        string head = text.Length <= Length ? text : text[..Length];
        var chars = head.Select(c => char.IsControl(c) ? '?' : c).ToArray();
        return new string(chars) + (text.Length > Length ? "…" : "");
    }
}
