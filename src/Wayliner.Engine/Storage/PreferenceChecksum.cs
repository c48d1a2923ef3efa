namespace Wayliner.Engine.Storage;

/// <summary>What the checksum of a preference file said about its entries.</summary>
internal enum PreferenceChecksum
{
    /// <summary>The file has no checksum: it was written before there was one, and is read as it is.</summary>
    Missing,

    /// <summary>The entries are the ones that were saved.</summary>
    Matches,

    /// <summary>The entries changed after they were saved (a flipped bit, a hand edit).</summary>
    Mismatch,
}
