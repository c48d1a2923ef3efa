/*
 * Checks that SpriteDiskCache returns a saved picture only for the same definition and level, and
 * rejects files that no longer hold all their bytes. Each test saves a small picture through Save
 * and reads it with TryLoad, sometimes damaging the file in between. xUnit makes a new instance
 * per test, so each has its own temporary folder, which Dispose deletes.
 */
using Wayliner.Desktop.Drawing;
using Wayliner.Engine.Core;
using Wayliner.Engine.Ui;

namespace Wayliner.Desktop.Tests.Drawing;

public sealed class SpriteDiskCacheTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("wayliner-sprites-");

    private static readonly SpriteDefinition Button = new("next_button", 200f, 80f) { Fill = new Color(0.2f, 0.6f, 1f), CornerRadius = 24f };

    /// <summary>
    /// The 3 × 2 texels take 24 bytes, running 0, 10, 20 up to 230, all different, so a shifted or
    /// swapped byte would be noticed.
    /// </summary>
    private static SpriteBitmap Painted() => new(3, 2, [.. Enumerable.Range(0, 24).Select(i => (byte)(i * 10))], 2f, 4f);

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void A_saved_picture_is_read_back_whole_for_the_same_recipe_and_level_only()
    {
        var cache = new SpriteDiskCache(Path.Combine(folder.FullName, "sprites"));
        // The "sprites" folder does not exist yet, and a lookup there is an ordinary miss, not an
        // exception.
        Assert.Null(cache.TryLoad(Button, 1));

        cache.Save(Button, 1, Painted());
        var read = cache.TryLoad(Button, 1);
        Assert.NotNull(read);
        Assert.Equal((3, 2, 2f, 4f), (read.Width, read.Height, read.Scale, read.Pad));
        Assert.Equal(Painted().Pixels, read.Pixels);

        // Another level, or a recipe that differs in one colour, is another picture.
        Assert.Null(cache.TryLoad(Button, 2));
        Assert.Null(cache.TryLoad(Button with { Fill = new Color(0.2f, 0.6f, 0.9f) }, 1));
        Assert.NotEqual(SpriteDiskCache.Key(Button, 1), SpriteDiskCache.Key(Button with { Label = "NEXT" }, 1));
    }

    [Fact]
    public void A_picture_kept_with_its_mipmap_levels_is_read_back_with_them()
    {
        var cache = new SpriteDiskCache(folder.FullName);

        // After 3 × 2 comes one level of 1 × 1: 4 bytes.
        byte[] levels = [200, 201, 202, 203];
        cache.Save(Button, 1, Painted() with { Levels = levels });
        Assert.Equal(levels, cache.TryLoad(Button, 1)?.Levels);

        // Levels of the wrong size are not kept; the picture is.
        cache.Save(Button, 2, Painted() with { Levels = [.. levels, .. levels] });
        var read = cache.TryLoad(Button, 2);
        Assert.Equal(Painted().Pixels, read?.Pixels);
        Assert.Null(read?.Levels);

        // A file cut inside its levels is not used.
        var file = Path.Combine(folder.FullName, SpriteDiskCache.Key(Button, 1) + ".rgba");
        // Losing one byte of the levels discards the whole entry, unlike levels of the wrong size
        // at saving, where the picture survives.
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..^1]);
        Assert.Null(cache.TryLoad(Button, 1));
    }

    [Fact]
    public void A_damaged_file_is_not_used()
    {
        var cache = new SpriteDiskCache(folder.FullName);
        cache.Save(Button, 1, Painted());
        // Also shows that one save leaves exactly one file in the folder.
        var file = Assert.Single(Directory.GetFiles(folder.FullName));

        // Five bytes fewer leaves a file that is nearly whole; the three bytes written next are
        // too few for even one texel.
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..^5]);
        Assert.Null(cache.TryLoad(Button, 1));

        File.WriteAllBytes(file, [1, 2, 3]);
        Assert.Null(cache.TryLoad(Button, 1));
    }

    [Fact]
    public void The_folder_and_its_files_are_the_users_alone()
    {
        if (OperatingSystem.IsWindows())
        {
            return; // Unix permissions only
        }

        // The cache has to create this subfolder itself, so the mode checked below is the one it
        // sets, not that of the test's own temporary folder.
        var cache = new SpriteDiskCache(Path.Combine(folder.FullName, "sprites"));
        cache.Save(Button, 1, Painted());

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(cache.Folder));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Directory.GetFiles(cache.Folder).Single()));
    }
}
