namespace MutantHideSeek.Desktop.Tests;

/// <summary>Compiling ahead compiles the methods it can and runs none of the code it compiles.</summary>
public class CodeWarmUpTests
{
    private static class Witness
    {
        public static bool StaticConstructorRan, MethodRan;
    }

    private static class Guarded
    {
        public static readonly int Value;

        static Guarded()
        {
            Witness.StaticConstructorRan = true;
            Value = 1;
        }

        public static int Read()
        {
            Witness.MethodRan = true;
            return Value;
        }
    }

    [Fact]
    public void Compiles_an_assemblys_methods_without_running_them_or_their_types_static_constructors()
    {
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        int compiled = CodeWarmUp.Compile([typeof(CodeWarmUpTests).Assembly]);
        long after = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);

        Assert.True(compiled > 100, $"only {compiled} methods compiled");
        // Guarded.Read is called by nothing before this: at least it was compiled here.
        Assert.True(after > before, "the JIT compiled nothing");
        Assert.False(Witness.StaticConstructorRan);
        Assert.False(Witness.MethodRan);

        // Again, over what is compiled already: no failure, and the code runs as it would have.
        Assert.Equal(compiled, CodeWarmUp.Compile([typeof(CodeWarmUpTests).Assembly]));
        Assert.Equal(1, Guarded.Read());
        Assert.True(Witness.StaticConstructorRan);
    }
}
