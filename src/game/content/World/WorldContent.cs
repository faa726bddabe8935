namespace MutantHideSeek;

/// <summary>Registers the resources of this part of the content.</summary>
internal static class WorldContent
{
    public static void Register(ResourceRegistry resources)
    {
    }
}
