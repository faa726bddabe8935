namespace MutantHideSeek;

/// <summary>Registers the resources of this part of the content.</summary>
internal static class ScreenContent
{
    public static void Register(ResourceRegistry resources)
    {
    }
}
