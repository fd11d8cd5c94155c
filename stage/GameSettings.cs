using Quillbeck;
using QuillbeckStage;

namespace VelloranStage;

/// <summary>
/// The desktop's own settings beside those of the music, sounds and touch pad, each kept in the
/// preference store (so a reset wipes them with the rest): the event log switch, adverts off,
/// the battle speed, the interface's scale and the window.
/// </summary>
public static class GameSettings
{
    public const string EventLogKey = "EventLogEnabled";
    public const string AdsDisabledKey = "AdsDisabled";
    public const string BattleSpeedKey = "BattleSpeed";
    public const string UIScaleKey = "UIScale";
    public const string FullscreenKey = "Fullscreen";
    public const string WindowWidthKey = "WindowWidth";
    public const string WindowHeightKey = "WindowHeight";

    public const float MinimumUIScale = 0.75f;
    public const float MaximumUIScale = 1.5f;

    /// <summary>The speeds a battle can be played at.</summary>
    public static readonly IReadOnlyList<int> BattleSpeeds = [1, 2, 4];

    private static readonly SharedValue<bool> areAdsDisabledThisRun = new(static () => false);

    /// <summary>Adverts are off for this run whatever the setting says (the --no-ads switch).</summary>
    public static bool AreAdsDisabledThisRun
    {
        get => areAdsDisabledThisRun.Value;
        set => areAdsDisabledThisRun.Value = value;
    }

    /// <summary>Whether analytics events are written to the local event log; on unless switched off.</summary>
    public static bool IsEventLogOn
    {
        get => StoredSwitch.Read(EventLogKey, defaultValue: true);
        set => StoredSwitch.Write(EventLogKey, value);
    }

    public static bool AreAdsDisabled
    {
        get => AreAdsDisabledThisRun || StoredSwitch.Read(AdsDisabledKey);
        set => StoredSwitch.Write(AdsDisabledKey, value);
    }

    /// <summary>How many times faster than normal battles play: 1, 2 or 4.</summary>
    public static int BattleSpeed
    {
        get => SharedPreferences.Store.GetInt(BattleSpeedKey, 1) is var speed && BattleSpeeds.Contains(speed) ? speed : 1;
        set => SharedPreferences.Store.SetInt(BattleSpeedKey, BattleSpeeds.Contains(value) ? value : 1);
    }

    /// <summary>The interface's size against its design size, from 75 % to 150 %.</summary>
    public static float UIScale
    {
        get => SharedPreferences.Store.GetFloat(UIScaleKey, 1f) is var scale && float.IsFinite(scale) ? Math.Clamp(scale, MinimumUIScale, MaximumUIScale) : 1f;
        set => SharedPreferences.Store.SetFloat(UIScaleKey, Math.Clamp(value, MinimumUIScale, MaximumUIScale));
    }

    public static bool IsFullscreen
    {
        get => StoredSwitch.Read(FullscreenKey);
        set => StoredSwitch.Write(FullscreenKey, value);
    }

    /// <summary>The window's size when last chosen, or none.</summary>
    public static (int Width, int Height)? WindowSize
    {
        get
        {
            var store = SharedPreferences.Store;
            return store.HasKey(WindowWidthKey) && store.HasKey(WindowHeightKey)
                ? (store.GetInt(WindowWidthKey), store.GetInt(WindowHeightKey))
                : null;
        }
        set
        {
            var store = SharedPreferences.Store;
            if (value is { } size)
            {
                store.SetInt(WindowWidthKey, size.Width);
                store.SetInt(WindowHeightKey, size.Height);
            }
            else
            {
                store.DeleteKey(WindowWidthKey);
                store.DeleteKey(WindowHeightKey);
            }
        }
    }
}
