using System.Collections.Immutable;

namespace MutantHideSeek;

/// <summary>
/// The game's scene data: the three scenes (0 start-up, 1 lobby, 2 match), their objects and the
/// resources they load. A run begins by giving every static of the game its initial value.
/// </summary>
public sealed class GameContent : IGameContent
{
    private static readonly string[] sceneNames = ["Startup", "Lobby", "Match"];

    public int SceneCount => sceneNames.Length;

    public string GetSceneName(int index) => sceneNames[index];

    /// <summary>
    /// Starts composing the music and sounds on a worker thread, so that a host can open its window meanwhile;
    /// the first run waits for what is not done yet. Calling it is optional and only saves time.
    /// </summary>
    public static void PrepareInBackground() => ThreadPool.QueueUserWorkItem(static _ =>
    {
        // A failure here shows again, and is reported, when the run first uses the sounds.
        try { ScreenSounds.Prepare(); }
        catch (TypeInitializationException) { }
    });

    public void BeginRun(RunContext run)
    {
        ResetStatics();
        MatchLaunch.Read(run.GameOptions);
        DisplayChoices.BeginRun(run);
        Register(run.Resources, Features.AsSpan());
    }

    public void BuildScene(int index, RunContext run)
    {
        switch (index)
        {
            case GameManager.StartupScene: StartupScene.Build(run); break;
            case GameManager.LobbyScene: LobbyScene.Build(run); break;
            case GameManager.MatchScene: MatchScene.Build(run); break;
            default: throw new ArgumentOutOfRangeException(nameof(index), index, "No such scene.");
        }
    }

    /// <summary>
    /// The game's features in the order they register: audio and the interface kit first, since the features after
    /// them build templates with their sounds and sprites; the cast kit before the bots, the world and the lobby,
    /// whose characters wear its looks.
    /// </summary>
    internal static readonly ImmutableArray<IGameFeature> Features =
    [
        new AudioFeature(), new InterfaceFeature(), new CastFeature(),
        new BotsFeature(), new WorldFeature(), new FlowFeature(), new AdsFeature(), new LobbyFeature(),
    ];

    /// <summary>Registers the resources of <paramref name="features"/>, in their order.</summary>
    internal static void Register(ResourceRegistry resources, params ReadOnlySpan<IGameFeature> features)
    {
        foreach (var feature in features) feature.Register(resources);
    }

    /// <summary>
    /// Begins a run that has only some of the features (a stage that tests one feature alone): every static of the
    /// game reset, then the resources of <paramref name="features"/> registered, in the order of <see cref="Features"/>.
    /// </summary>
    internal static void BeginRunWith(RunContext run, params ReadOnlySpan<Type> features)
    {
        ResetStatics();
        foreach (var feature in Features)
            if (features.Contains(feature.GetType())) feature.Register(run.Resources);
    }

    /// <summary>Every static field of the game back to its initial value, so a new run starts clean.</summary>
    public static void ResetStatics()
    {
        foreach (var feature in Features) feature.ResetStatics();
    }
}
