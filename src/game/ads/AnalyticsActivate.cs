namespace MutantHideSeek;

/// <summary>
/// Runs the analytics platform's start-up dependency check once and publishes whether the platform can be used
/// (<see cref="AnalyticsReadyToUse"/>), which gates the revenue reports. The check completes on a worker thread:
/// its callback writes only the handle and the flag (a volatile write, so the game thread sees the handle first)
/// and posts the login event and its log line to the game thread.
/// </summary>
public sealed class AnalyticsActivate : Component
{
    /// <summary>The analytics platform passed its start-up check; written by the check's completion callback.</summary>
    public static volatile bool AnalyticsReadyToUse;

    private static AnalyticsActivate? instance;

    /// <summary>The platform's default application handle, kept after a successful check.</summary>
    internal AnalyticsApp? app;

    public static AnalyticsActivate? Instance => SharedInstance.Alive(instance);

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this, nameof(AnalyticsActivate));
        SceneObject.SurviveSceneLoads();
    }

    protected override void OnStart()
    {
        var world = SceneObject.World;
        var platform = Services.Analytics;
        var gameThread = Services.GameThread;
        Task<DependencyStatus> check;
        try
        {
            check = platform.CheckAndFixDependenciesAsync();
        }
        catch (Exception e)
        {
            Log.Error($"Could not resolve all analytics dependencies: the check failed to start ({e.GetType().Name}).");
            return;
        }
        check.ContinueWith(t => { if (SceneWorld.Current == world) OnCheckCompleted(t, platform, gameThread); }, CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>The check's completion, on whatever thread finished it (ignored once its run has ended).</summary>
    private void OnCheckCompleted(Task<DependencyStatus> check, IAnalyticsPlatform platform, GameThreadInbox gameThread)
    {
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (status == DependencyStatus.Available)
        {
            app = platform.DefaultInstance;
            AnalyticsReadyToUse = true;
            gameThread.Post(() =>
            {
                platform.LogEvent(AnalyticsEventNames.Login);
                Log.Info("Analytics is ready; login event logged");
            });
        }
        else
        {
            AnalyticsReadyToUse = false;
            gameThread.Post(() => Log.Error("Could not resolve all analytics dependencies: " + status));
        }
    }

    internal static void ResetStatics()
    {
        AnalyticsReadyToUse = false;
        instance = null;
    }
}
