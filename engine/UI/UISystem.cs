using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>
/// The host's UI: its canvases, the panels found by type, the open panels and the keyboard and
/// gamepad focus, the tweens. It runs in two phases of the frame: right after input it lays out
/// what changed and routes pointers and keys (so components see this frame's clicks in their
/// updates); after the frame's updates it advances the tweens and lays out what changed again,
/// ready to draw. The renderer draws it over the scene.
/// </summary>
public sealed class UISystem
{
    private readonly GameHost host;
    private readonly List<UICanvas> canvases = [];
    private readonly UIPointerRouter pointers;
    private readonly UINavigator navigator;
    private float userScale = 1f;

    internal UISystem(GameHost host)
    {
        this.host = host;
        pointers = new UIPointerRouter(this);
        navigator = new UINavigator(this);
    }

    /// <summary>Every panel's object from its first frame, in the order they woke: find a panel by its type.</summary>
    public UIObjectRegistry Panels { get; } = new();

    public UITweens Tweens { get; } = new();

    /// <summary>Open panels, the top (last opened) last; the keyboard and gamepad work in the top one.</summary>
    public IReadOnlyList<UIPanel> OpenPanels => navigator.OpenPanels;

    public UIPanel? TopPanel => navigator.TopPanel;

    /// <summary>The control with the keyboard and gamepad focus, or null.</summary>
    public UISelectable? Selected => navigator.Selected;

    /// <summary>Whether the focus ring shows: the selection was last moved by keys or buttons, not a pointer.</summary>
    public bool IsFocusVisible => navigator.IsFocusVisible;

    /// <summary>
    /// The player's size for the whole interface against its design size (1 as designed, 0.75 to
    /// 1.5 from the settings), on top of the canvases' own scaling to the screen.
    /// </summary>
    public float UserScale
    {
        get => userScale;
        set
        {
            var scale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
            if (scale == userScale)
            {
                return;
            }
            userScale = scale;
            foreach (var canvas in canvases)
            {
                canvas.InvalidateLayout();
            }
        }
    }

    /// <summary>This frame's Esc or gamepad B went to the top open panel; the game should not act on it too.</summary>
    public bool HandledBack => navigator.HandledBack;

    /// <summary>Counts layouts of any canvas, so that what depends on the layout knows when to look again.</summary>
    internal int LayoutVersion { get; private set; }

    internal IReadOnlyList<UICanvas> Canvases => canvases;

    /// <summary>Gives the focus to a control (a pointer pressed it, or code chose it); the ring stays hidden.</summary>
    public void Select(UISelectable? selectable) => navigator.Select(selectable, showFocus: false);

    /// <summary>Gives the focus to a control with the ring showing, as the keyboard would.</summary>
    public void Focus(UISelectable? selectable) => navigator.Select(selectable, showFocus: true);

    /// <summary>Whether a pointer at this screen position is over a graphic that catches pointers.</summary>
    public bool IsPointerOverUI(Vector2 position) => HitTest(position) is not null;

    /// <summary>Whether the pointer was pressed on the UI and is still held.</summary>
    public bool IsPointerCaptured(int pointerId) => pointers.IsCaptured(pointerId);

    /// <summary>The object of the topmost graphic catching pointers at a screen position.</summary>
    public SceneObject? HitTest(Vector2 position)
    {
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            var entries = canvas.Entries;
            for (var i = entries.Count - 1; i >= 0; i--)
            {
                var entry = entries[i];
                if (entry.Rect.Contains(position) && entry.Clip.Contains(position) && canvas.CatchesPointers(entry))
                {
                    return entry.SceneObject;
                }
            }
        }
        return null;
    }

    /// <summary>The frame's phase right after input: layout of what changed, then pointers, then keys and buttons.</summary>
    internal void HandleInput()
    {
        LayOutChanged();
        if (pointers.Route(host.Input))
        {
            navigator.PointerPressed();
        }
        navigator.Route(host.Input);
    }

    /// <summary>The frame's phase after the updates: tweens, then layout of what changed.</summary>
    internal void Update()
    {
        Tweens.Advance(host.Time);
        LayOutChanged();
    }

    internal void Draw(IRenderBackend backend)
    {
        var focused = navigator.IsFocusVisible ? navigator.Selected : null;
        var shaded = ShadedPanel();
        foreach (var canvas in canvases)
        {
            canvas.Draw(backend, focused, shaded, UITheme.Default);
        }
    }

    /// <summary>
    /// The top panel when it stands over another open panel that is not its partner beside it (a
    /// question over the settings, a character sheet over a list): it is drawn over the theme's
    /// shade, so what lies below reads as waiting behind it.
    /// </summary>
    private UIPanel? ShadedPanel()
    {
        var open = navigator.OpenPanels;
        if (open.Count < 2 || open[^1] is not { ShadesPanelsBelow: true } top)
        {
            return null;
        }
        var below = open[^2];
        return ReferenceEquals(top.Beside, below) || ReferenceEquals(below.Beside, top) ? null : top;
    }

    internal void AddCanvas(UICanvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(UICanvas canvas) => canvases.Remove(canvas);

    internal void PanelOpened(UIPanel panel) => navigator.Opened(panel);

    internal void PanelClosed(UIPanel panel) => navigator.Closed(panel);

    private void LayOutChanged()
    {
        SortCanvases();
        var backend = host.Rendering.Backend;
        foreach (var canvas in canvases)
        {
            if (canvas.LayOutIfChanged(backend.ScreenWidth, backend.ScreenHeight, backend))
            {
                LayoutVersion++;
            }
        }
    }

    /// <summary>By sort order, keeping the order canvases came in among equals (a few canvases: an insertion sort).</summary>
    private void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > canvas.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = canvas;
        }
    }
}
