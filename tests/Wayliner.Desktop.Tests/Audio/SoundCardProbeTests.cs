/*
 * Checks when SoundCardProbe.CertainlyNone reports silence, feeding it a file test, a file reader
 * and an environment lookup made from each row, so the result does not depend on the machine
 * running the tests.
 */
using Wayliner.Desktop.Audio;

namespace Wayliner.Desktop.Tests.Audio;

public class SoundCardProbeTests
{
    private const string OneCard = " 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n";
    private const string NoCards = "--- no soundcards ---\n";

    [Theory]
    [InlineData(null, null, null, null, true)]                      // a container: nothing at all
    [InlineData(NoCards, null, "/run/user/1000", null, true)]        // a runtime folder but no server in it
    [InlineData("", null, null, null, true)]
    [InlineData(OneCard, null, null, null, false)]                   // a card: let the library try
    [InlineData(null, "tcp:host", null, null, false)]                // a remote sound server
    [InlineData(null, null, "/run/user/1000", "pulse/native", false)]
    [InlineData(NoCards, null, "/run/user/1000", "pipewire-0", false)]
    public void Only_a_machine_without_cards_and_without_a_sound_server_is_certainly_silent(
        string? cards, string? pulseServer, string? runtime, string? socket, bool silent)
    {
        // The one path that exists in this row, for example /run/user/1000/pulse/native. It is
        // null when the row has no socket, and then no real path matches it.
        var existing = socket is null || runtime is null ? null : Path.Combine(runtime, socket);

        // Any other file reads as null and any other variable as unset.
        var result = SoundCardProbe.CertainlyNone(
            path => path == existing,
            path => path == "/proc/asound/cards" ? cards : null,
            name => name switch
            {
                "PULSE_SERVER" => pulseServer,
                "XDG_RUNTIME_DIR" => runtime,
                _ => null,
            });

        Assert.Equal(silent, result);
    }
}
