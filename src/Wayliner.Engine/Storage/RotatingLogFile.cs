using System.Globalization;
using System.Text;
using Wayliner.Engine.Core;

namespace Wayliner.Engine.Storage;

/// <summary>
/// The run's log lines, every level, in a private file of the data folder (<c>logs/wayliner.log</c>). When the file
/// passes <see cref="MaxBytes"/> it becomes <c>wayliner.1.log</c> (the older ones move up, the oldest beyond
/// <see cref="KeptFiles"/> goes) and a new one starts. A log that cannot be written says so once on the console and
/// is then left alone: the game never stops for its log.
/// </summary>
public sealed class RotatingLogFile : IDisposable
{
    public const string FolderName = "logs";

    public const string FileName = "wayliner.log";

    private static readonly UTF8Encoding NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly Func<DateTime> utcNow;
    private FileStream? stream;
    private bool broken;

    /// <param name="folder">The folder of the log files (created private when missing).</param>
    /// <param name="maxBytes">The size at which a file is set aside and a new one started.</param>
    /// <param name="keptFiles">How many files there are at most, the current one included.</param>
    /// <param name="utcNow">The clock of the lines' times; the machine's by default.</param>
    public RotatingLogFile(string folder, long maxBytes = 1 << 20, int keptFiles = 4, Func<DateTime>? utcNow = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 256);
        ArgumentOutOfRangeException.ThrowIfLessThan(keptFiles, 1);
        Folder = Path.GetFullPath(folder);
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string Folder { get; }

    public long MaxBytes { get; }

    public int KeptFiles { get; }

    /// <summary>The file being written.</summary>
    public string FilePath => Path.Combine(Folder, FileName);

    /// <summary>The log of the data folder <paramref name="dataFolder"/>, in its <see cref="FolderName"/> folder.</summary>
    public static RotatingLogFile InDataFolder(string dataFolder) => new(Path.Combine(dataFolder, FolderName));

    /// <summary>The path of the <paramref name="generation"/>-th older file (0: the current one).</summary>
    public string PathOf(int generation) =>
        generation == 0 ? FilePath : Path.Combine(Folder, $"{Path.GetFileNameWithoutExtension(FileName)}.{generation}.log");

    /// <summary>Writes one line: its time, level and message, with line breaks inside the message shown as \n.</summary>
    public void Write(LogEntry entry)
    {
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{utcNow():yyyy-MM-dd'T'HH:mm:ss.fff'Z'} {entry.Level,-7} {entry.Message.Replace("\r", "\\r", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal)}\n");
        var bytes = NoBom.GetBytes(line);
        lock (gate)
        {
            if (broken)
            {
                return;
            }

            try
            {
                stream ??= Open();
                if (stream.Length > 0 && stream.Length + bytes.Length > MaxBytes)
                {
                    Rotate();
                }

                stream.Write(bytes);
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                broken = true;
                stream?.Dispose();
                stream = null;
                Console.Error.WriteLine($"[Warning] The log file {FilePath} cannot be written ({e.Message}); the game goes on without it.");
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stream?.Dispose();
            stream = null;
            broken = true;
        }
    }

    private FileStream Open()
    {
        PrivateFiles.CreateFolder(Folder);
        var opened = PrivateFiles.OpenWrite(FilePath, FileMode.Append, FileShare.Read);
        return opened;
    }

    private void Rotate()
    {
        stream?.Dispose();
        stream = null;
        File.Delete(PathOf(KeptFiles - 1));
        for (var generation = KeptFiles - 2; generation >= 0; generation--)
        {
            if (File.Exists(PathOf(generation)))
            {
                File.Move(PathOf(generation), PathOf(generation + 1), overwrite: true);
            }
        }

        stream = Open();
    }
}
