/*
 * Forwards static calls to the NavigationWorld that SceneWorld.Require() supplies, looked up again
 * on each call, so no world or state is cached here. Data has to be added before the queries can
 * succeed: with no grid under the queried point they give false, NavPathStatus.None or -1. The
 * handle from Add is what Remove and Contains take, and its generation comes from a counter shared
 * by all worlds, so another world does not recognise it.
 */
using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.NavigationSystem;

/// <summary>The running engine's navigation (<see cref="NavigationWorld"/>), as the game reaches it.</summary>
public static class Navigation
{
    private static NavigationWorld World => SceneWorld.Require().Get<NavigationWorld>();

    /// <inheritdoc cref="NavigationWorld.Add"/>
    public static NavDataHandle Add(NavData? data) => World.Add(data);

    /// <inheritdoc cref="NavigationWorld.Remove"/>
    public static bool Remove(NavDataHandle handle) => World.Remove(handle);

    /// <inheritdoc cref="NavigationWorld.Contains"/>
    public static bool Contains(NavDataHandle handle) => World.Contains(handle);

    /// <inheritdoc cref="NavigationWorld.SamplePosition"/>
    public static bool SamplePosition(Vector3 point, int areaMask, out Vector3 position) => World.SamplePosition(point, areaMask, out position);

    /// <inheritdoc cref="NavigationWorld.FindPath"/>
    public static NavPathStatus FindPath(Vector3 start, Vector3 goal, int areaMask, Span<Vector3> corners, out int cornerCount) =>
        World.FindPath(start, goal, areaMask, corners, out cornerCount);

    /// <inheritdoc cref="NavigationWorld.LineOfSight"/>
    public static bool LineOfSight(Vector3 from, Vector3 to, int areaMask) => World.LineOfSight(from, to, areaMask);

    /// <inheritdoc cref="NavigationWorld.AreaAt"/>
    public static int AreaAt(Vector3 position) => World.AreaAt(position);
}
