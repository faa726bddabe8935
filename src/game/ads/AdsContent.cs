namespace MutantHideSeek;

/// <summary>Registers the resources of this part of the content.</summary>
internal static class AdsContent
{
    public static void Register(ResourceRegistry resources)
    {
    }
}
