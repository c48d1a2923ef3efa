using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Wayliner.Desktop.Hosting;
using Wayliner.Engine.Core;
using Wayliner.Engine.Ui;

namespace Wayliner.Desktop.Drawing;

/// <summary>
/// Painted sprites kept on disk between runs, under the user's cache folder (<c>$XDG_CACHE_HOME/wayliner/sprites</c>,
/// or <c>~/.cache/wayliner/sprites</c>), so a start does not paint again what an earlier run painted. A file is named
/// by a hash of the recipe, the detail level and the version of the painter (this build of the program), so a changed
/// recipe or painter never reads an old picture. A file that cannot be read is painted again; one that cannot be
/// written is only not cached. The folder is the user's alone. A picture is kept with its mipmap levels as the GPU
/// made them, when they could be read, so a later start uploads them instead of having them made again.
/// </summary>
internal sealed class SpriteDiskCache(string folder)
{
    private const int Magic = 0x57535032; // "WSP2"

    /// <summary>Larger sides are not a picture this game paints (the file is damaged).</summary>
    private const int MaxSide = 16384;

    /// <summary>The user's cache, or null when there is no home to put it in.</summary>
    public static SpriteDiskCache? ForUser() => UserCacheFolder.Of("sprites") is { } folder ? new SpriteDiskCache(folder) : null;

    public string Folder { get; } = folder;

    /// <summary>The picture an earlier run painted of this recipe at this level, or null.</summary>
    public SpriteBitmap? TryLoad(SpriteDefinition definition, int level)
    {
        var path = PathOf(definition, level);
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            using var reader = new BinaryReader(File.OpenRead(path));
            if (reader.ReadInt32() != Magic)
            {
                return null;
            }

            var (width, height) = (reader.ReadInt32(), reader.ReadInt32());
            var (scale, pad) = (reader.ReadSingle(), reader.ReadSingle());
            var hasLevels = reader.ReadBoolean();
            if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            {
                return null;
            }

            var levelsSize = hasLevels ? Mipmaps.SmallerLevelsSize(width, height) : 0;
            if ((long)width * height * 4 + levelsSize != reader.BaseStream.Length - reader.BaseStream.Position)
            {
                return null;
            }

            var pixels = reader.ReadBytes(width * height * 4);
            var levels = hasLevels ? reader.ReadBytes(levelsSize) : null;
            return new SpriteBitmap(width, height, pixels, scale, pad, levels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Keeps a painted picture for later runs (written whole under a temporary name, then renamed).</summary>
    public void Save(SpriteDefinition definition, int level, SpriteBitmap bitmap)
    {
        var path = PathOf(definition, level);
        var temporary = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            if (!Directory.Exists(Folder))
            {
                UserCacheFolder.Create(Folder);
            }

            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using (var writer = new BinaryWriter(new FileStream(temporary, options)))
            {
                writer.Write(Magic);
                writer.Write(bitmap.Width);
                writer.Write(bitmap.Height);
                writer.Write(bitmap.Scale);
                writer.Write(bitmap.Pad);
                var levels = bitmap.Levels is { } l && l.Length == Mipmaps.SmallerLevelsSize(bitmap.Width, bitmap.Height) ? l : null;
                writer.Write(levels is not null);
                writer.Write(bitmap.Pixels);
                if (levels is not null)
                {
                    writer.Write(levels);
                }
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Sprite cache: could not keep {definition.Name} in {Folder}: {e.Message}");
            TryDelete(temporary);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is overwritten by the next save of the same sprite.
        }
    }

    private string PathOf(SpriteDefinition definition, int level) => Path.Combine(Folder, Key(definition, level) + ".rgba");

    /// <summary>The recipe as the record prints it (every property, numbers culture-free), the level and the painter's build.</summary>
    public static string Key(SpriteDefinition definition, int level)
    {
        var culture = CultureInfo.CurrentCulture;
        string recipe;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            recipe = definition.ToString();
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        var painter = typeof(SpriteRasterizer).Assembly.ManifestModule.ModuleVersionId;
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes($"{recipe}|{level}|{painter}"));
        return Convert.ToHexStringLower(hash.AsSpan(0, 16));
    }
}
