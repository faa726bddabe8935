using MutantHideSeek.Balance;

// dotnet run --project tools/balance -- REPORT_DIR: reads REPORT_DIR/matches.csv (written by a soak's --report) and
// draws the balance plots beside it. Exit code 2 when the folder or its table cannot be used.
if (args.Length != 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("Usage: MutantHideSeek.Balance REPORT_DIR   (the folder a soak's --report wrote matches.csv into)");
    return 2;
}
string folder = args[0];
string table = Path.Combine(folder, "matches.csv");
if (!File.Exists(table))
{
    Console.Error.WriteLine($"balance: {table} does not exist; run a soak with --report {folder} first.");
    return 2;
}
if (!MatchRow.TryRead(table, out var rows, out string problem))
{
    Console.Error.WriteLine("balance: " + problem);
    return 2;
}
try
{
    foreach (string file in BalancePlots.DrawAll(rows, folder)) Console.WriteLine("Plot: " + file);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"balance: the plots cannot be written into {folder} ({e.Message}).");
    return 2;
}
return 0;
