/*
 * Fuzzes the save file store by writing each input to a folder of its own and opening a
 * FilePreferenceStore on it. Check prepares the bytes and cleans up, while Open decides from the
 * store's LoadedFrom whether the file was accepted. Accepted files go on to SavesBackTheSame;
 * refused ones are judged by the captured log and by the files left in the folder. The case
 * folders lie under one temporary directory, which lives until Dispose.
 */
using System.Text;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Storage;

namespace Wayliner.Reliability.Fuzz;

/// <summary>
/// The save file, read by the engine's file store as the game opens it at start. The store must open whatever the
/// file holds; a file it accepts must save back to the same bytes twice over; a file it refuses must be reported
/// (naming the file and what in it is wrong) and kept aside byte for byte, never lost.
/// </summary>
public sealed class SaveTarget : IReaderTarget, IDisposable
{
    /// <summary>
    /// Words of which a refusal report must contain at least one, matched with case. A change to
    /// the store's wording may need a change here.
    /// </summary>
    private static readonly string[] Places = ["entry ", "format", "version", "entries", "JSON", "bytes", "document", "object", "read"];

    private readonly string root = Directory.CreateTempSubdirectory("wayliner-fuzz-saves-").FullName;

    public string Name => "saves";

    public IReadOnlyList<(string Name, string Text)> ValidInputs { get; } = Corpus.Saves();

    public string Mutate(string valid, Random random, List<string> mutations, out string? mutatedPath)
    {
        var text = JsonMutator.Mutate(valid, random, mutations, out mutatedPath);
        if (random.Next(3) == 0)
        {
            // The first change's path is the one reported; that of the second is dropped.
            text = JsonMutator.Mutate(text, random, mutations, out _);
        }

        return random.Next(5) == 0 ? TextMutator.Mutate(text, random, mutations) : text;
    }

    public Verdict Check(FuzzCase input, string? mutatedPath, Random random)
    {
        // A lone surrogate in the text becomes the replacement character here, so broken UTF-8 can
        // only come from the cut below.
        var bytes = Encoding.UTF8.GetBytes(input.Text);
        if (random.Next(8) == 0 && bytes.Length > 0)
        {
            // A file cut off by a crash, anywhere, even inside a character.
            bytes = bytes[..random.Next(bytes.Length)];
        }

        // Named after the case number, so checks running at the same time need different numbers,
        // or one would delete the other's folder.
        var folder = Path.Combine(root, input.Number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllBytes(Path.Combine(folder, FilePreferenceStore.FileName), bytes);
            return Open(folder, bytes);
        }
        finally
        {
            // Runs on every outcome, so the evidence of a failure is only in the verdict's
            // message.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Verdict Open(string folder, byte[] bytes)
    {
        var context = new RunContext();
        using (context.Enter())
        {
            Log.WriteToConsole = false;
            // Capture has to begin before the store is built, because the constructor is what
            // reads the file and reports a refusal.
            using var log = Log.Capture();
            FilePreferenceStore store;
            try
            {
                store = new FilePreferenceStore(folder);
            }
            catch (Exception e)
            {
                return Verdict.Fail($"opening the store threw {e.GetType().Name}: {e.Message}");
            }

            // Any other source counts as a refusal, and from there on the store owes a report and
            // a kept copy.
            if (store.LoadedFrom == PreferenceLoadSource.StoreFile)
            {
                return SavesBackTheSame(store, folder);
            }

            var reports = log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
            var report = reports.FirstOrDefault(r => r.Contains(store.FilePath, StringComparison.Ordinal));
            if (report is null)
            {
                return Verdict.Fail("the file was refused without a report naming it: " + string.Join(" | ", reports));
            }

            if (!Places.Any(p => report.Contains(p, StringComparison.Ordinal)))
            {
                return Verdict.Fail("the report does not say what in the file is wrong: " + report);
            }

            // The copy may have any name in the folder, as only its content counts. Comparing
            // lengths first avoids reading files that cannot match.
            var kept = Directory.EnumerateFiles(folder).Any(f => new FileInfo(f).Length == bytes.Length && File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes));
            return kept ? Verdict.Refuse() : Verdict.Fail("the refused file was not kept: " + report);
        }
    }

    /// <summary>
    /// The input's own bytes are not compared, since a valid file may be laid out differently. The
    /// reference is what the first Save leaves on disk; a second store must load that and leave the
    /// same bytes after its own Save.
    /// </summary>
    private static Verdict SavesBackTheSame(FilePreferenceStore store, string folder)
    {
        store.Save();
        var first = File.ReadAllBytes(store.FilePath);
        var again = new FilePreferenceStore(folder);
        if (again.LoadedFrom != PreferenceLoadSource.StoreFile)
        {
            return Verdict.Fail($"a file the store accepted, saved back, was not read again (read from {again.LoadedFrom})");
        }

        again.Save();
        return File.ReadAllBytes(again.FilePath).AsSpan().SequenceEqual(first)
            ? Verdict.Accept()
            : Verdict.Fail("a file the store accepted does not save back to the same bytes");
    }

    /// <summary>
    /// Call once, after the last Check: a second call would throw because the directory is gone.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);
}
