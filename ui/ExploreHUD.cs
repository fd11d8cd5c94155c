using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;

namespace VelloranStage.UI;

/// <summary>
/// The display shown while exploring: it pauses with the level and shows short announcements that
/// fade out over four seconds.
/// </summary>
public sealed class ExploreHUD : Component, IExploreDisplay
{
    private const float AnnouncementSeconds = 4;

    private float announcementStart = float.NegativeInfinity;

    public bool IsPaused { get; private set; }

    public string Announcement { get; private set; } = string.Empty;

    /// <summary>Opacity of the announcement now: 1 when just shown, fading to 0 after four seconds.</summary>
    public float AnnouncementOpacity
    {
        get
        {
            var t = Time.Time - announcementStart;
            return t > AnnouncementSeconds ? 0 : Math.Clamp(1 - 0.25f * t, 0, 1);
        }
    }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    /// <summary>Shows a line; repeating the line on show does not prolong it unless forced.</summary>
    public void ShowAnnouncement(string text, bool isForcedToShow)
    {
        if (text == Announcement && !isForcedToShow && AnnouncementOpacity > 0)
        {
            return;
        }
        Announcement = text;
        announcementStart = Time.Time;
    }
}
