using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Scenarios;

/// <summary>
/// Finds what a scenario names: "NAME" is any object of that name, "PANEL/NAME" one of that name somewhere under
/// an object called PANEL (and so on for longer paths). Buttons may also be named by their label text.
/// </summary>
internal static class ScenarioLookup
{
    /// <summary>Every live object matching the path, switched off or not, in scene and hierarchy order.</summary>
    public static List<SceneObject> Objects(Runtime runtime, string path)
    {
        var parts = path.Split('/');
        var found = new List<SceneObject>();
        foreach (var o in runtime.AllObjects(includeInactive: true))
            if (o.Name == parts[^1] && UnderPath(o, parts)) found.Add(o);
        return found;
    }

    /// <summary>
    /// The visible, interactable button named <paramref name="path"/>'s last part, else the one whose label reads it.
    /// Null with <paramref name="problem"/> saying what was found instead.
    /// </summary>
    public static UiButton? Button(Runtime runtime, string path, out string? problem)
    {
        problem = null;
        var parts = path.Split('/');
        string name = parts[^1];
        var buttons = runtime.FindAll<UiButton>(includeInactive: true).Where(b => UnderPath(b.Owner, parts)).ToList();
        var byName = buttons.Where(b => b.Owner.Name == name).ToList();
        var byLabel = buttons.Where(b => LabelOf(b) == name).ToList();

        var usable = byName.FirstOrDefault(IsUsable) ?? byLabel.FirstOrDefault(IsUsable);
        if (usable is not null) return usable;

        var named = byName.Concat(byLabel).FirstOrDefault();
        if (named is not null)
            problem = named.IsActiveAndEnabled ? $"button '{Describe(named)}' is not interactable" : $"button '{Describe(named)}' is hidden";
        else
        {
            var visible = runtime.FindAll<UiButton>().Where(IsUsable).Select(Describe).ToList();
            problem = $"no button named or labelled \"{path}\" (visible buttons: {(visible.Count == 0 ? "none" : string.Join(", ", visible))})";
        }
        return null;
    }

    /// <summary>The first UI text of the object or below it.</summary>
    public static UiText? TextOf(SceneObject o) => o.GetComponent<UiText>() ?? o.GetComponentInChildren<UiText>(includeInactive: true);

    private static bool IsUsable(UiButton b) => b.Interactable && b.IsActiveAndEnabled;

    private static string? LabelOf(UiButton b) => TextOf(b.Owner)?.Text;

    private static string Describe(UiButton b)
    {
        var label = LabelOf(b);
        return string.IsNullOrEmpty(label) || label == b.Owner.Name ? b.Owner.Name : $"{b.Owner.Name} \"{label}\"";
    }

    /// <summary>True when the object's ancestors include the path's leading parts, in order upwards.</summary>
    private static bool UnderPath(SceneObject o, string[] parts)
    {
        int want = parts.Length - 2;
        for (var p = o.Parent; p is not null && want >= 0; p = p.Parent)
            if (p.Name == parts[want]) want--;
        return want < 0;
    }
}
