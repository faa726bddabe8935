using System.Collections.Immutable;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace MutantHideSeek.Game.Tests.Flow;

/// <summary>
/// A new run must start from the initial value of every static of the game. This walks every static
/// field of the game assembly by reflection and asks each feature's reset in turn, so a static added later
/// without a reset in its feature (or reset by two) fails here.
/// </summary>
public class StaticsResetTests
{
    private const BindingFlags AnyStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static IEnumerable<FieldInfo> GameStatics() =>
        typeof(GameContent).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.IsEnum)
            .SelectMany(t => t.GetFields(AnyStatic))
            .Where(f => !f.IsLiteral);

    [Fact]
    public void Every_mutable_static_and_global_event_is_reset_by_exactly_one_feature()
    {
        GameContent.ResetStatics();
        var mutable = GameStatics().Where(f => !f.IsInitOnly).ToArray();
        var initial = mutable.ToDictionary(f => f, f => f.GetValue(null));
        var events = GameStatics().Where(f => f.FieldType == typeof(GlobalEvent)).Select(f => (f, e: (GlobalEvent)f.GetValue(null)!)).ToArray();
        var owners = mutable.Select(f => f).Concat(events.Select(x => x.f)).ToDictionary(f => f, _ => new List<string>());

        foreach (var feature in GameContent.Features)
        {
            foreach (var f in mutable) f.SetValue(null, Sentinel(f.FieldType, initial[f]));
            foreach (var (_, e) in events) e.Subscribe(() => { });

            feature.ResetStatics();

            foreach (var f in mutable.Where(f => Equals(f.GetValue(null), initial[f]))) owners[f].Add(feature.GetType().Name);
            foreach (var (f, _) in events.Where(x => x.e.ListenerCount == 0)) owners[f].Add(feature.GetType().Name);
            GameContent.ResetStatics();
        }

        var notOwnedByOne = owners.Where(o => o.Value.Count != 1)
            .Select(o => $"{o.Key.DeclaringType!.Name}.{o.Key.Name}: reset by [{string.Join(", ", o.Value)}]");
        Assert.Empty(notOwnedByOne);
        // The walk must reach the events at all: a known one is among them (a count would fail on every new event).
        Assert.Contains(events, x => x.f.DeclaringType == typeof(GameManager) && x.f.Name == nameof(GameManager.GameIsStart));
    }

    [Fact]
    public void Read_only_statics_hold_only_events_and_values_that_cannot_change()
    {
        var bad = GameStatics().Where(f => f.IsInitOnly && !CannotChange(f))
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}: {f.FieldType.Name}");
        Assert.Empty(bad);
    }

    private static bool CannotChange(FieldInfo f)
    {
        var type = f.FieldType;
        if (type == typeof(GlobalEvent) || IsImmutable(type)) return true;
        if (f.GetValue(null) is System.Collections.ObjectModel.ReadOnlyCollection<string>) return true;
        // A private table of texts (scene names and the like) never leaves its class and is never written.
        return f.IsPrivate && type == typeof(string[]);
    }

    /// <summary>Strings, primitives, immutable arrays, and read-only structs made of those alone (a table's row, say).</summary>
    private static bool IsImmutable(Type type)
    {
        if (type == typeof(string) || type.IsPrimitive) return true;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ImmutableArray<>)) return true;
        return type.IsValueType && type.IsDefined(typeof(IsReadOnlyAttribute))
            && type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(field => IsImmutable(field.FieldType));
    }

    private static object? Sentinel(Type type, object? initial)
    {
        if (type == typeof(int)) return (int)initial! + 1;
        if (type == typeof(float)) return (float)initial! + 1f;
        if (type == typeof(bool)) return !(bool)initial!;
        if (type == typeof(int?)) return initial == null ? 1 : null;
        if (type == typeof(string)) return (string?)initial + "changed";
        if (!type.IsValueType) return initial == null ? RuntimeHelpers.GetUninitializedObject(type) : null;
        throw new NotSupportedException($"No sentinel for a static of type {type.Name}; teach this test about it.");
    }
}
