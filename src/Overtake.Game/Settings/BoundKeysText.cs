using System.Text;
using Overtake.Engine.Input;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Core;

namespace Overtake.Game.Settings;

/// <summary>
/// A label that names keys as the player has bound them, filled in each time it is shown. In its
/// <see cref="Template"/>, "{Fire}" stands for the action's keys ("Z", or "P or Esc"), "{pad:Fire}" for its
/// pad buttons, and "{SteerLeft|SteerRight}" for the keys of the actions side by side ("← →  or  A D").
/// </summary>
public sealed class BoundKeysText : Component, IEnableHandler
{
    // Set in the scene.
    public string Template = "";

    public void OnEnable()
    {
        var label = Object.GetComponent<TextLabel>();
        if (label != null) label.Text = Fill(Template, Progress.Of(Game).Bindings);
    }

    /// <summary>The template with every "{...}" replaced by the keys it names; an unknown name stays as it is.</summary>
    public static string Fill(string template, KeyBindings bindings)
    {
        var text = new StringBuilder(template.Length + 16);
        int at = 0;
        while (at < template.Length)
        {
            int open = template.IndexOf('{', at);
            int close = open < 0 ? -1 : template.IndexOf('}', open);
            if (close < 0)
            {
                text.Append(template, at, template.Length - at);
                break;
            }
            text.Append(template, at, open - at);
            string name = template.Substring(open + 1, close - open - 1);
            text.Append(Names(name, bindings) ?? template.Substring(open, close - open + 1));
            at = close + 1;
        }
        return text.ToString();
    }

    private static string? Names(string name, KeyBindings bindings)
    {
        if (name.StartsWith("pad:", StringComparison.Ordinal))
        {
            if (!Enum.TryParse(name.AsSpan(4), out ControlAction padAction)) return null;
            var pads = bindings.PadsOf(padAction);
            if (pads.Count == 0) return "-";
            var padNames = new string[pads.Count];
            for (int i = 0; i < pads.Count; i++) padNames[i] = KeyNames.Of(pads[i]);
            return string.Join(" or ", padNames);
        }
        string[] parts = name.Split('|');
        var actions = new ControlAction[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!Enum.TryParse(parts[i], out actions[i])) return null;
        }
        if (actions.Length == 1) return Join(bindings.KeysOf(actions[0]), " or ");
        // Side by side while each has as many keys; else one action after the other.
        int count = bindings.KeysOf(actions[0]).Count;
        bool even = Array.TrueForAll(actions, action => bindings.KeysOf(action).Count == count);
        var groups = new List<string>();
        if (even)
        {
            for (int k = 0; k < count; k++)
            {
                var row = new string[actions.Length];
                for (int i = 0; i < actions.Length; i++) row[i] = KeyNames.Of(bindings.KeysOf(actions[i])[k]);
                groups.Add(string.Join(" ", row));
            }
            return string.Join("  or  ", groups);
        }
        foreach (var action in actions) groups.Add(Join(bindings.KeysOf(action), "/"));
        return string.Join(" ", groups);
    }

    private static string Join(IReadOnlyList<Key> keys, string between)
    {
        var names = new string[keys.Count];
        for (int i = 0; i < keys.Count; i++) names[i] = KeyNames.Of(keys[i]);
        return string.Join(between, names);
    }
}
