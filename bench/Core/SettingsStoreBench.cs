using BenchmarkDotNet.Attributes;

namespace MutantHideSeek.Bench.Core;

/// <summary>A durable set (on disk when it returns) and a get of the SQLite settings store.</summary>
[MemoryDiagnoser]
public class SettingsStoreBench
{
    private string dir = null!;
    private SqliteSettingsStore store = null!;
    private int value;

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("mhs-bench-").FullName;
        store = SqliteSettingsStore.Open(dir);
        store.SetInt("LevelNumber", 1);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Benchmark]
    public void DurableSetInt() => store.SetInt("LevelNumber", ++value);

    [Benchmark]
    public int GetInt() => store.GetInt("LevelNumber");
}
