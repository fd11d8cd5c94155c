using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using Quillbeck.Utilities;
using QuillbeckStage.UI;
using VelloranStage.UI;

namespace VelloranStage.NPCs;

/// <summary>
/// What every character shares: its body held in place and rotation each frame (so touching it
/// never pushes it), the chat panel it speaks through and the analytics report of a touch.
/// </summary>
public abstract class NpcBody : Component
{
    protected ChatPanel? ChatPanel { get; private set; }

    protected override void Start()
    {
        ChatPanel = UIRegistry.GetUIObject<ChatPanel>();
        if (ChatPanel is null)
        {
            SharedLogger.LogError(ChatPanelMissingText);
        }
    }

    protected virtual string ChatPanelMissingText => "Chat Panel not found for NPC";

    protected override void Update()
    {
        if (GetComponent<RigidBody>() is { } body)
        {
            body.Constraints = BodyConstraints.FreezeAll;
        }
    }

    protected static bool IsOpen(UIPanel? panel) => panel is { IsOpen: true };

    protected void Say(string text, Action? onClosed) => ChatPanel?.Show(text, onClosed, false);
}
