namespace TractorPark.Engine.Ui;

/// <summary>
/// Finds on-screen controls the way a player sees them: shown, interactable, by object name or by label text,
/// optionally under a named parent ("PANEL/NAME"). Scenarios and tests press buttons through it.
/// </summary>
public static class UiFinder
{
    /// <summary>
    /// The shown, interactable button named <paramref name="nameOrLabel"/>, or failing that the one whose label
    /// text is that; "A/B/NAME" asks for ancestors named B then A above it (not necessarily direct parents).
    /// Among several matches the one a pointer can reach wins, then the top-most.
    /// </summary>
    public static UiButton? FindButton(Runtime runtime, string nameOrLabel) => Find<UiButton>(runtime, nameOrLabel);

    /// <summary>As <see cref="FindButton"/>, for any kind of control.</summary>
    public static T? Find<T>(Runtime runtime, string nameOrLabel) where T : UiControl
    {
        var (parents, leaf) = Split(nameOrLabel);
        if (leaf.Length == 0) return null;
        var ui = UiSystem.For(runtime);
        ui.Refresh();
        return Best<T>(ui, runtime, parents, c => c.Owner.Name == leaf)
            ?? Best<T>(ui, runtime, parents, c => HasLabel(c.Owner, leaf));
    }

    /// <summary>Clicks the button or toggle found by <see cref="Find{T}"/>. Returns whether one acted.</summary>
    public static bool Press(Runtime runtime, string nameOrLabel)
    {
        var control = Find<UiButton>(runtime, nameOrLabel) ?? (UiControl?)Find<UiToggle>(runtime, nameOrLabel);
        return control switch
        {
            UiButton b => b.Press(),
            UiToggle t => t.Flip(),
            _ => false,
        };
    }

    /// <summary>The label a player reads on a control: the first non-empty text on it or below it.</summary>
    public static string? LabelOf(UiControl control)
    {
        foreach (var text in control.Owner.GetComponentsInChildren<UiText>())
            if (!string.IsNullOrWhiteSpace(text.Text)) return text.Text;
        return null;
    }

    /// <summary>"name (label)" of every shown, interactable button, for messages that say what could have been pressed.</summary>
    public static IReadOnlyList<string> DescribeButtons(Runtime runtime)
    {
        var list = new List<string>();
        foreach (var b in runtime.FindAll<UiButton>())
        {
            if (!b.CanAct) continue;
            var label = LabelOf(b);
            list.Add(label is null || label == b.Owner.Name ? b.Owner.Name : $"{b.Owner.Name} ({label})");
        }
        return list;
    }

    private static T? Best<T>(UiSystem ui, Runtime runtime, string[] parents, Func<T, bool> match) where T : UiControl
    {
        T? reachable = null, shown = null;
        int reachableAt = -1, shownAt = -1;
        foreach (var c in runtime.FindAll<T>())
        {
            if (!c.CanAct || !match(c) || !UnderParents(c.Owner, parents)) continue;
            int order = ui.DrawIndexOf(c.Owner);
            if (ui.IsReachable(c))
            {
                if (order >= reachableAt) { reachable = c; reachableAt = order; }
            }
            else if (order >= shownAt) { shown = c; shownAt = order; }
        }
        return reachable ?? shown;
    }

    private static bool HasLabel(SceneObject obj, string label)
    {
        foreach (var text in obj.GetComponentsInChildren<UiText>())
            if (text.IsActiveAndEnabled && text.Text.Trim() == label) return true;
        return false;
    }

    private static bool UnderParents(SceneObject obj, string[] parents)
    {
        var at = obj.Parent;
        for (int i = parents.Length - 1; i >= 0; i--)
        {
            while (at is not null && at.Name != parents[i]) at = at.Parent;
            if (at is null) return false;
            at = at.Parent;
        }
        return true;
    }

    private static (string[] Parents, string Leaf) Split(string path)
    {
        var parts = path.Split('/', StringSplitOptions.TrimEntries);
        return (parts[..^1], parts[^1]);
    }
}
