using System.Diagnostics;
using Quillbeck;
using Quillbeck.Utilities;
using Velloran;

namespace VelloranStage;

/// <summary>
/// Writes the player record (and, when asked, the spawn location) at most once every ten
/// seconds of real time: every request that arrives in between is served by the next write.
/// When the game closes, a pending save is written at once (<see cref="Flush"/>).
/// </summary>
public sealed class PlayerSaveHandler
{
    public const float MinSaveDuration = 10f;

    private static readonly long applicationStart = Stopwatch.GetTimestamp();

    private readonly Player player;
    private readonly Func<float> realTimeSinceStartup;
    private readonly ILocationSaveHost? locationHost;
    private readonly IPreferenceStore store;
    private float lastSaveTime = float.MinValue;
    private bool isSaveNeeded;
    private bool isLocationSaveNeeded;

    /// <summary>
    /// Made by the game controller at its start-up; it becomes the save that the shutdown path
    /// flushes. <paramref name="realTimeSinceStartup"/> gives real seconds since the game started
    /// (the host's real time); without it they are counted from the first saver made.
    /// <paramref name="locationHost"/> serves location saves and <paramref name="store"/> defaults
    /// to the shared store.
    /// </summary>
    public PlayerSaveHandler(Player player, Func<float>? realTimeSinceStartup = null, ILocationSaveHost? locationHost = null, IPreferenceStore? store = null)
    {
        this.player = player;
        this.realTimeSinceStartup = realTimeSinceStartup ?? (() => (float)Stopwatch.GetElapsedTime(applicationStart).TotalSeconds);
        this.locationHost = locationHost;
        this.store = store ?? SharedPreferences.Store;
        SharedPreferences.SetShutdownFlush(Flush);
    }

    public void OnSaveNeeded(bool isLocationSaveNeeded)
    {
        isSaveNeeded = true;
        this.isLocationSaveNeeded |= isLocationSaveNeeded;
    }

    /// <summary>The throttled write; the game controller calls it once per frame.</summary>
    public void UpdateSave()
    {
        if (!isSaveNeeded)
        {
            return;
        }
        float now = realTimeSinceStartup();
        if (now < lastSaveTime + MinSaveDuration)
        {
            return;
        }
        lastSaveTime = now;
        Write();
    }

    /// <summary>Writes a pending save now, whatever the throttle says, and saves the store.</summary>
    public void Flush()
    {
        if (!isSaveNeeded)
        {
            return;
        }
        lastSaveTime = realTimeSinceStartup();
        Write();
    }

    private void Write()
    {
        isSaveNeeded = false;
        player.PrepareForSave();
        string playerJson = PlayerJson.ToJson(player);
        store.SetString(Loader.PlayerSavePath, playerJson);
        SharedLogger.LogInfo("SAVE PLAYER: " + playerJson);
        if (isLocationSaveNeeded)
        {
            isLocationSaveNeeded = false;
            WriteLocation();
        }
        store.Save();
    }

    private void WriteLocation()
    {
        locationHost?.StartSanctuaryMusic();
        if (locationHost?.PlayerObjectPosition is not { } position)
        {
            SharedLogger.LogError("No player object to save location");
            return;
        }
        var location = new Vector2Json(position.X, position.Z);
        locationHost.SetSpawnLocation(location.ToVector2());
        string locationJson = location.ToJson();
        store.SetString(Loader.LocationSavePath, locationJson);
        SharedLogger.LogInfo("SAVE LOCATION: " + locationJson);
    }
}
