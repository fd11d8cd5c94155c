using Quillbeck.Engine.UI;

namespace VelloranStage.UI;

/// <summary>
/// The base of every panel of the game that slides in and out. It is open only while its object
/// is itself active and it was shown and not hidden since: <see cref="UIPanel.Show"/> on an open
/// panel does nothing, otherwise it activates the object and slides the panel in;
/// <see cref="UIPanel.Hide"/> on a closed panel does nothing, otherwise it slides the panel out
/// and leaves its object active. Derived panels override both to fill or clear their contents
/// around these steps, and are found through <see cref="QuillbeckStage.UI.UIRegistry"/>.
/// </summary>
public class SlidingPanel : UIPanel
{
}
