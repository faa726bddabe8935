using System.Globalization;
using System.Text;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Reporting;

/// <summary>
/// A file of JSON lines the game appends to (events.jsonl, analytics.jsonl), kept safe to append to and bounded.
/// Before the first line of a run: anything at its path but a regular file (a pipe, a device, a link, a folder) is
/// moved aside and a new file started; a last line cut short (a full disk or a kill leaves one) is moved aside
/// alone and the file goes on after the line before it. At <see cref="MaxBytes"/> the file is rotated: it becomes
/// NAME.1, the previous NAME.1 becomes NAME.2, and the oldest goes. Start-up reads the last line only, so its cost
/// does not grow with the file. A write that fails is said once; each later one tries again. Not thread-safe: its
/// owner writes from one task at a time.
/// </summary>
public sealed class ReportFile(string path)
{
    /// <summary>The size at which the file is rotated, bytes.</summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    /// <summary>Rotated files kept beside the live one (NAME.1, NAME.2).</summary>
    public const int OldFilesKept = 2;

    /// <summary>How much of the file's end is read at a time while looking for the start of its last line, bytes.</summary>
    private const int TailChunk = 64 * 1024;

    private static readonly UTF8Encoding Utf8 = new(false);

    private bool prepared, failedOnce;
    private long size;

    public string Path { get; } = path;

    /// <summary>The name of the <paramref name="n"/>-th rotated file (1 the newest).</summary>
    public string OldPath(int n) => $"{Path}.{n.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>
    /// Makes the file safe to append to (once a run); true when it can be written. Done before the first append by
    /// <see cref="Append"/> itself; a caller that wants to know early (a dependency check) may call it first.
    /// </summary>
    public bool Prepare()
    {
        if (prepared) return true;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            MoveAsideIfNotAFile();
            var info = new FileInfo(Path);
            size = info.Exists ? info.Length : 0;
            if (size >= MaxBytes) Rotate();
            else if (size > 0) MendLastLine();
            prepared = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SayFailure(e);
            return false;
        }
    }

    /// <summary>Appends <paramref name="lines"/>, each with its line end, rotating the file first when it is full.</summary>
    public void Append(IReadOnlyList<string> lines)
    {
        if (lines.Count == 0 || !Prepare()) return;
        var text = new StringBuilder();
        foreach (string line in lines) text.Append(line).Append('\n');
        byte[] bytes = Utf8.GetBytes(text.ToString());
        try
        {
            if (size > 0 && size + bytes.Length > MaxBytes) Rotate();
            using (var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                stream.Write(bytes);
            size += bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SayFailure(e);
        }
    }

    /// <summary>NAME → NAME.1 → NAME.2; the oldest is deleted. Renames only: nothing is opened or read.</summary>
    private void Rotate()
    {
        size = 0;
        if (PathKinds.Of(Path) == PathKind.Missing) return;
        File.Delete(OldPath(OldFilesKept));
        for (int n = OldFilesKept - 1; n >= 1; n--)
            if (PathKinds.Of(OldPath(n)) != PathKind.Missing) File.Move(OldPath(n), OldPath(n + 1), overwrite: true);
        File.Move(Path, OldPath(1), overwrite: true);
    }

    private void MoveAsideIfNotAFile()
    {
        var kind = PathKinds.Of(Path);
        if (kind is PathKind.Missing or PathKind.RegularFile) return;
        string aside = AsideName("not-a-file");
        if (kind == PathKind.Folder) Directory.Move(Path, aside);
        else File.Move(Path, aside);
        Log.Error($"{FileName} was {PathKinds.Describe(kind)}, not a file; it was moved aside to {aside} and a new file is started.");
    }

    /// <summary>
    /// Looks at the last line only. A whole JSON object is kept (given its line end when it lacks one); anything
    /// else is a line cut short or foreign: it is moved aside alone, and the file is cut back to the line before.
    /// </summary>
    private void MendLastLine()
    {
        using var file = new FileStream(Path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        long end = file.Length;
        bool endsWithNewline = ByteAt(file, end - 1) == '\n';
        long contentEnd = endsWithNewline ? end - 1 : end;
        long start = StartOfLineEndingAt(file, contentEnd);
        byte[] last = new byte[contentEnd - start];
        file.Position = start;
        file.ReadExactly(last);
        if (last.Length == 0 || JsonLinesFile.IsJsonObject(last.AsSpan().TrimEnd((byte)'\r')))
        {
            if (!endsWithNewline)
            {
                file.Position = end;
                file.WriteByte((byte)'\n');
                size = end + 1;
            }
            return;
        }
        string? aside = WriteAside(last);
        file.SetLength(start);
        size = start;
        Log.Error(aside != null
            ? $"The last line of {FileName} was cut short or is not a report ({last.Length} bytes); it was moved aside to {aside} and the file goes on after the line before it."
            : $"The last line of {FileName} was cut short or is not a report ({last.Length} bytes) and could not be kept aside; it was dropped and the file goes on after the line before it.");
    }

    /// <summary>Where the line that ends at <paramref name="end"/> starts: just after the newline before it, or the file's start.</summary>
    private static long StartOfLineEndingAt(FileStream file, long end)
    {
        var chunk = new byte[TailChunk];
        long position = end;
        while (position > 0)
        {
            int length = (int)Math.Min(TailChunk, position);
            position -= length;
            file.Position = position;
            file.ReadExactly(chunk, 0, length);
            int newline = Array.LastIndexOf(chunk, (byte)'\n', length - 1, length);
            if (newline >= 0) return position + newline + 1;
        }
        return 0;
    }

    private static int ByteAt(FileStream file, long at)
    {
        file.Position = at;
        return file.ReadByte();
    }

    /// <summary>Keeps a cut line in a file of its own; null when even that cannot be written (a full disk).</summary>
    private string? WriteAside(byte[] line)
    {
        string aside = AsideName("torn");
        try
        {
            using var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write);
            stream.Write(line);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(aside); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return null;
        }
    }

    private string FileName => System.IO.Path.GetFileName(Path);

    private string AsideName(string kind)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{Path}.{kind}-{stamp}";
        for (int n = 2; PathKinds.Of(aside) != PathKind.Missing; n++) aside = $"{Path}.{kind}-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        return aside;
    }

    private void SayFailure(Exception e)
    {
        if (failedOnce) return;
        failedOnce = true;
        Log.Error($"Reports could not be written to {Path}: {e.Message}");
    }
}
