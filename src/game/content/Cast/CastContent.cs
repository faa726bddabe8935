namespace MutantHideSeek;

/// <summary>Registers the resources of this part of the content.</summary>
internal static class CastContent
{
    public static void Register(ResourceRegistry resources)
    {
    }
}
