using System.Text.Json;
using Platform.Input;

namespace Runehold.Core.Automation;

/// <summary>The report's "gamepads": the connected pads by slot and name, and the one in use (null while none is).</summary>
public static class GamepadReport
{
    public static void Register() => ReportSections.AddReportField("gamepads", Write);

    internal static void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteStartArray("connected");
        for (int slot = 0; slot < Gamepads.Slots; slot++)
        {
            if (!Gamepads.IsConnected(slot)) continue;
            WritePad(w, slot);
        }
        w.WriteEndArray();
        w.WritePropertyName("inUse");
        if (Gamepads.InUse >= 0) WritePad(w, Gamepads.InUse);
        else w.WriteNullValue();
        w.WriteEndObject();
    }

    private static void WritePad(Utf8JsonWriter w, int slot)
    {
        w.WriteStartObject();
        w.WriteNumber("slot", slot);
        w.WriteString("name", Gamepads.NameOf(slot));
        w.WriteEndObject();
    }
}
