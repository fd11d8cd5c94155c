/*
 * Checks when PlayerSaveHandler writes and what it stores, on a clock that the tests move by hand.
 * A test sets the time, asks for a save with OnSaveNeeded and then runs UpdateSave as one frame
 * would. The handler writes through a wrapper that notes the time of each disk write, so the list
 * of times shows both how many writes there were and when. A fake host supplies the player's
 * position and records what a location save does to the game.
 */
using System.Numerics;
using Quillbeck;
using VelloranStage;

namespace Velloran.Tests.Saves;

public class PlayerSaveHandlerTests
{
    /// <summary>
    /// Both the handler and the write log read this field through a lambda, so a new value takes
    /// effect at once, without building a new handler.
    /// </summary>
    private float now;
    private readonly MemoryPreferenceStore store = new();
    private readonly List<float> writes = [];
    private readonly Player player = new(0, 0, 0);

    private PlayerSaveHandler Saver(ILocationSaveHost? host = null) => new(player, () => now, host, new WriteTimes(store, writes, () => now));

    // Runs one UpdateSave a frame, a frame a second, from the current time up to the given one.
    private void PlayUntil(PlayerSaveHandler saver, float until)
    {
        // The loop ends with the time one second past the target, so it is set back afterwards.
        // From 102 to 130 it runs 29 updates, the last one at 130.
        for (; now <= until; now++)
        {
            saver.UpdateSave();
        }
        now = until;
    }

    [Fact]
    public void TheFirstRequestIsWrittenInTheSameFrameAndLaterOnesAtMostEveryTenSeconds()
    {
        var saver = Saver();
        now = 100f;
        saver.OnSaveNeeded(false);
        saver.UpdateSave();
        Assert.Equal([100f], writes);

        now = 101f;
        saver.OnSaveNeeded(false);
        now = 102f;
        saver.OnSaveNeeded(false);
        PlayUntil(saver, 130f);

        // The requests at 101 and 102 end up in one write at 110, ten seconds after the write at
        // 100.
        Assert.Equal([100f, 110f], writes);
        Assert.Equal(PlayerJson.ToJson(player), store.GetString(Loader.PlayerSavePath));
    }

    [Fact]
    public void AQuitWritesThePendingSaveAtOnceWithoutWaitingForTheThrottle()
    {
        var saver = Saver();
        now = 100f;
        saver.OnSaveNeeded(false);
        saver.UpdateSave();
        now = 103f;
        player.AwardCoins(25);
        saver.OnSaveNeeded(false);
        // Only three seconds have passed since the last write, so the new coins stay pending.
        saver.UpdateSave();
        Assert.Equal([100f], writes);

        now = 104f;
        // The call does not name the saver, yet its pending request must be written, four seconds
        // after the last write and with the coins awarded meanwhile.
        SharedPreferences.SaveForShutdown();

        Assert.Equal([100f, 104f], writes);
        Assert.Contains("\"Coins\":25", store.GetString(Loader.PlayerSavePath), StringComparison.Ordinal);
        // Nothing left to write: neither the next frame nor another flush writes again.
        saver.Flush();
        PlayUntil(saver, 120f);
        Assert.Equal([100f, 104f], writes);
    }

    [Fact]
    public void ALocationSaveStoresTheGroundPositionWithThePlayerAndMovesTheSpawnPoint()
    {
        using var log = new LogCapture();
        var host = new Host { PlayerObjectPosition = new Vector3(12.5f, 3f, -40f) };
        var saver = Saver(host);
        saver.OnSaveNeeded(true);
        saver.UpdateSave();

        // The stored y is the world's Z; the height of 3 is dropped.
        Assert.Equal("{\"x\":12.5,\"y\":-40.0}", store.GetString(Loader.LocationSavePath));
        Assert.Equal(new Vector2(12.5f, -40f), host.SpawnLocation);
        Assert.Equal(1, host.MusicStarts);
        Assert.Contains("SAVE LOCATION: {\"x\":12.5,\"y\":-40.0}", log.Infos);

        // The next player-only save leaves the location as it was.
        host.PlayerObjectPosition = Vector3.Zero;
        // Well over ten seconds after the first write at time 0, so the throttle does not hold
        // this save back and the location check really follows a second save.
        now = 20f;
        saver.OnSaveNeeded(false);
        saver.UpdateSave();
        Assert.Equal("{\"x\":12.5,\"y\":-40.0}", store.GetString(Loader.LocationSavePath));
    }

    [Fact]
    public void WithoutAPlayerObjectTheRecordIsStillWrittenButTheLocationIsNot()
    {
        using var log = new LogCapture();
        // A host with no position set returns null for it, which stands for a missing player
        // object.
        var saver = Saver(new Host());
        saver.OnSaveNeeded(true);
        saver.UpdateSave();

        Assert.Equal(["No player object to save location"], log.Errors);
        Assert.True(store.HasKey(Loader.PlayerSavePath));
        Assert.False(store.HasKey(Loader.LocationSavePath));
    }

    /// <summary>
    /// Keeps the last spawn point set and counts the music starts, so a test can see the side
    /// effects of a location save.
    /// </summary>
    private sealed class Host : ILocationSaveHost
    {
        public Vector3? PlayerObjectPosition { get; set; }

        public Vector2 SpawnLocation { get; private set; }

        public int MusicStarts { get; private set; }

        public void SetSpawnLocation(Vector2 location) => SpawnLocation = location;

        public void StartSanctuaryMusic() => MusicStarts++;
    }

    /// <summary>A store that notes the time of every write to disk.</summary>
    private sealed class WriteTimes(MemoryPreferenceStore inner, List<float> writes, Func<float> clock) : IPreferenceStore
    {
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public void SetString(string key, string value) => inner.SetString(key, value);

        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

        public void SetFloat(string key, float value) => inner.SetFloat(key, value);

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value) => inner.SetInt(key, value);

        public bool HasKey(string key) => inner.HasKey(key);

        public void DeleteKey(string key) => inner.DeleteKey(key);

        public void DeleteAll() => inner.DeleteAll();

        /// <summary>
        /// The one call not passed on: SetString has already put the value in the inner store, so
        /// only the time of the write is left to record.
        /// </summary>
        public void Save() => writes.Add(clock());
    }
}
