using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace VelloranStage.Creatures;

/// <summary>
/// Named material slots of a creature model ("Eyes"), each with the materials it may take; a slot is
/// set by a material's name. What a slot colours is up to the model (the body's painter colours
/// the eyes from the "Eyes" slot).
/// </summary>
public sealed class MaterialChanger : Component
{
    public const string EyesSlot = "Eyes";

    private readonly Dictionary<string, Slot> slots = new(StringComparer.Ordinal);

    /// <summary>Raised with the slot's name when a slot takes another material.</summary>
    public event Action<string>? Changed;

    /// <summary>Adds a slot with the materials it may take and the one it starts with (may be none).</summary>
    public void AddSlot(string slot, IReadOnlyList<Material> choices, Material? initial = null) =>
        slots[slot] = new Slot(choices) { Current = initial };

    /// <summary>The slot's material now, or null for an empty or unknown slot.</summary>
    public Material? GetMaterial(string slot) => slots.TryGetValue(slot, out var found) ? found.Current : null;

    /// <summary>
    /// Puts the named material in the slot; false, changing nothing, when the slot does not exist or
    /// may not take a material of that name.
    /// </summary>
    public bool SetMaterial(string slot, string materialName)
    {
        if (!slots.TryGetValue(slot, out var found) || found.Choices.FirstOrDefault(material => material.Name == materialName) is not { } material)
        {
            return false;
        }
        if (!ReferenceEquals(found.Current, material))
        {
            found.Current = material;
            Changed?.Invoke(slot);
        }
        return true;
    }

    private sealed class Slot(IReadOnlyList<Material> choices)
    {
        public IReadOnlyList<Material> Choices { get; } = choices;

        public Material? Current { get; set; }
    }
}
