using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Core;
using Platform.Storage;

namespace Platform.Input;

/// <summary>What the player can do; each has one keyboard key and one gamepad button.</summary>
public enum GameAction
{
    RunLeft, RunRight, Jump, Attack, Roll, Pause, Inventory, Interact, Confirm, Back, Fullscreen, Screenshot,
    Count,
}

/// <summary>What became of a press-to-bind.</summary>
public enum BindResult
{
    /// <summary>The key was free and is now the action's.</summary>
    Bound,
    /// <summary>The key was the action's already.</summary>
    Unchanged,
    /// <summary>Another action had the key; that action now has the old key of this one.</summary>
    Swapped,
    /// <summary>The key stays with the menus and the cancel (Escape, arrows, W/S).</summary>
    Refused,
}

/// <summary>
/// The one table of actions to keys and pad buttons, stored as bindings.json in the data folder.
/// Each key belongs to at most one action, so binding a taken key swaps the two actions' keys.
/// Escape (it pauses and cancels a binding) and the arrows and W/S (they move in every menu) stay fixed.
/// The play actions' pad buttons are bound the same way (among themselves); the menus' confirm and back stay south and east.
/// </summary>
public static class Bindings
{
    public const string FileName = "bindings.json";

    private static readonly Key[] defaultKeys =
    {
        Key.A, Key.D, Key.Space, Key.J, Key.K, Key.Escape, Key.I, Key.E, Key.Enter, Key.Backspace, Key.F11, Key.F12,
    };
    private static readonly PadButton[] defaultButtons =
    {
        PadButton.DpadLeft, PadButton.DpadRight, PadButton.South, PadButton.West, PadButton.East, PadButton.Start,
        PadButton.Select, PadButton.North, PadButton.South, PadButton.East, PadButton.None, PadButton.None,
    };
    private static readonly Key[] keys = (Key[])defaultKeys.Clone();
    private static readonly PadButton[] padButtons = (PadButton[])defaultButtons.Clone();

    /// <summary>The field of bindings.json that holds the pad buttons, beside the keys.</summary>
    public const string PadField = "pad";

    // The pad's buttons are read for the play actions only; confirm and back keep south and east so
    // every menu stays reachable whatever the hero's buttons are.
    private const GameAction LastPadAction = GameAction.Interact;
    private static readonly string[] actionNames = BuildActionNames();

    /// <summary>The key of an action.</summary>
    public static Key KeyOf(GameAction action) => keys[(int)action];

    /// <summary>The pad button of an action (<see cref="PadButton.None"/> when the pad has none for it).</summary>
    public static PadButton ButtonOf(GameAction action) => padButtons[(int)action];

    /// <summary>The action a key is bound to, or <see cref="GameAction.Count"/> when none.</summary>
    public static GameAction ActionOf(Key key)
    {
        for (int i = 0; i < keys.Length; i++) if (keys[i] == key) return (GameAction)i;
        return GameAction.Count;
    }

    /// <summary>The lower-case name used by the file, the report and text placeholders ("jump", "runLeft").</summary>
    public static string NameOf(GameAction action) => actionNames[(int)action];

    public static bool TryParseAction(string name, out GameAction action)
    {
        for (int i = 0; i < actionNames.Length; i++)
        {
            if (!string.Equals(actionNames[i], name, StringComparison.OrdinalIgnoreCase)) continue;
            action = (GameAction)i;
            return true;
        }
        action = GameAction.Count;
        return false;
    }

    /// <summary>The play action a pad button is bound to, or <see cref="GameAction.Count"/> when none.</summary>
    public static GameAction ActionOf(PadButton button)
    {
        for (int i = 0; i <= (int)LastPadAction; i++) if (padButtons[i] == button) return (GameAction)i;
        return GameAction.Count;
    }

    /// <summary>Whether the controls screen may give the action another pad button.</summary>
    public static bool HasBindableButton(GameAction action) => action <= LastPadAction;

    /// <summary>Gives <paramref name="button"/> to <paramref name="action"/>, swapping with the play action that had it.</summary>
    public static BindResult Bind(GameAction action, PadButton button)
    {
        if (!HasBindableButton(action) || button is < 0 or >= PadButton.Count) return BindResult.Refused;
        if (padButtons[(int)action] == button) return BindResult.Unchanged;
        var holder = ActionOf(button);
        var result = BindResult.Bound;
        if (holder != GameAction.Count)
        {
            padButtons[(int)holder] = padButtons[(int)action];
            result = BindResult.Swapped;
        }
        padButtons[(int)action] = button;
        Save();
        return result;
    }

    public static bool IsFixed(Key key) => key is Key.Escape or Key.Left or Key.Right or Key.Up or Key.Down or Key.W or Key.S;

    /// <summary>Gives <paramref name="key"/> to <paramref name="action"/>, swapping with the action that had it.</summary>
    public static BindResult Bind(GameAction action, Key key)
    {
        if (keys[(int)action] == key) return BindResult.Unchanged;
        if (IsFixed(key) || key >= Key.Count) return BindResult.Refused;
        var holder = ActionOf(key);
        var result = BindResult.Bound;
        if (holder != GameAction.Count)
        {
            // A fixed key is never handed on to another action.
            if (IsFixed(keys[(int)action])) return BindResult.Refused;
            keys[(int)holder] = keys[(int)action];
            result = BindResult.Swapped;
        }
        keys[(int)action] = key;
        Save();
        return result;
    }

    public static void ResetToDefaults()
    {
        ForgetChanges();
        Save();
    }

    /// <summary>Reads the data folder's bindings.json; a broken file is moved aside and the defaults are used.</summary>
    public static void Load()
    {
        ForgetChanges();
        string path = DataFolder.Combine(FileName);
        var file = SafeFile.Read(path);
        if (file.Kind == StoredFileKind.Missing) return;
        if (file.Kind == StoredFileKind.Unreadable)
        {
            Log.Error($"{path}: key bindings could not be read ({file.Problem}); the default keys are used");
            return;
        }
        string problem = file.Kind == StoredFileKind.Read ? Parse(file.Bytes, path) : file.Problem;
        if (problem == null) return;
        ForgetChanges();
        try
        {
            string aside = SafeFile.SetAside(path);
            Log.Error($"{path}: key bindings are broken ({problem}); moved aside to {Path.GetFileName(aside)}, the default keys are used");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: key bindings are broken ({problem}) and could not be moved aside ({e.Message}); the default keys are used");
        }
    }

    /// <summary>Fills the table from the file; the problem in words (naming the field) when it cannot be used.</summary>
    private static string Parse(byte[] bytes, string path)
    {
        JsonNode root;
        try { root = JsonNode.Parse(bytes); }
        catch (JsonException e) { return $"it is not valid JSON: {e.Message}"; }
        if (root is not JsonObject table) return "it is not an object of action names to keys";
        foreach (var (name, value) in table)
        {
            if (name == PadField)
            {
                string padProblem = ParseButtons(value, path);
                if (padProblem != null) return padProblem;
                continue;
            }
            if (!TryParseAction(name, out var action))
            {
                Log.Warning($"{path}: field '{name}' is no action; it is ignored");
                continue;
            }
            if (value is not JsonValue v || !v.TryGetValue(out string keyName) || !Enum.TryParse(keyName, true, out Key key)
                || key >= Key.Count || !Enum.IsDefined(key))
                return $"field '{name}' names no key";
            if (IsFixed(key) && key != defaultKeys[(int)action]) return $"field '{name}': {key} cannot be bound";
            keys[(int)action] = key;
        }
        for (int i = 0; i < keys.Length; i++)
            for (int j = i + 1; j < keys.Length; j++)
                if (keys[i] == keys[j]) return $"field '{actionNames[j]}' uses {keys[j]}, already the key of '{actionNames[i]}'";
        return null;
    }

    /// <summary>Reads the pad field: play action names to pad buttons, each button used once.</summary>
    private static string ParseButtons(JsonNode node, string path)
    {
        if (node is not JsonObject table) return $"field '{PadField}' is not an object of action names to pad buttons";
        foreach (var (name, value) in table)
        {
            if (!TryParseAction(name, out var action))
            {
                Log.Warning($"{path}: field '{PadField}.{name}' is no action; it is ignored");
                continue;
            }
            if (!HasBindableButton(action)) return $"field '{PadField}.{name}': its pad button cannot be bound";
            if (value is not JsonValue v || !v.TryGetValue(out string buttonName) || !Enum.TryParse(buttonName, true, out PadButton button)
                || button is < 0 or >= PadButton.Count || !Enum.IsDefined(button))
                return $"field '{PadField}.{name}' names no pad button";
            padButtons[(int)action] = button;
        }
        for (int i = 0; i <= (int)LastPadAction; i++)
            for (int j = i + 1; j <= (int)LastPadAction; j++)
                if (padButtons[i] == padButtons[j])
                    return $"field '{PadField}.{actionNames[j]}' uses {padButtons[j]}, already the pad button of '{actionNames[i]}'";
        return null;
    }

    private static void Save()
    {
        var table = new JsonObject();
        for (int i = 0; i < keys.Length; i++) table[actionNames[i]] = keys[i].ToString();
        var pad = new JsonObject();
        for (int i = 0; i <= (int)LastPadAction; i++) pad[actionNames[i]] = padButtons[i].ToString();
        table[PadField] = pad;
        string path = DataFolder.Combine(FileName);
        try
        {
            SafeFile.Replace(path, Encoding.UTF8.GetBytes(table.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: key bindings could not be written ({e.Message}); they hold for this run");
        }
    }

    /// <summary>Every action with its key and pad button, for reports.</summary>
    public static JsonObject Report()
    {
        var table = new JsonObject();
        for (int i = 0; i < keys.Length; i++)
            table[actionNames[i]] = new JsonObject { ["key"] = keys[i].ToString(), ["button"] = padButtons[i].ToString() };
        return table;
    }

    private static string[] BuildActionNames()
    {
        var names = new string[(int)GameAction.Count];
        for (int i = 0; i < names.Length; i++)
        {
            string n = ((GameAction)i).ToString();
            names[i] = char.ToLowerInvariant(n[0]) + n[1..];
        }
        return names;
    }

    /// <summary>Back to the default keys without touching the disk (tests, a new data folder read next).</summary>
    public static void ForgetChanges()
    {
        Array.Copy(defaultKeys, keys, keys.Length);
        Array.Copy(defaultButtons, padButtons, padButtons.Length);
    }
}
