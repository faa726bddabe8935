namespace MutantHideSeek;

/// <summary>The start-up scene's ad controller, ad pacing timer and outside services, which live for the whole run.</summary>
internal static class AdServices
{
    public static void Build(RunContext run)
    {
    }
}
