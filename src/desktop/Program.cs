namespace MutantHideSeek.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("The desktop host is being built; run the tests with: dotnet test MutantHideSeek.slnx");
        return args.Length == 0 ? 1 : 2;
    }
}
