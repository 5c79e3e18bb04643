using System.Text.Json.Nodes;
using Runehold.Tests.Player;

namespace Runehold.Tests.Items;

/// <summary>
/// A flat test level drawn in text like <see cref="HeroMap"/>, with 'D' the dealer and 'Z' a
/// dialogue zone (its once-per-game key given) standing on the floor of their cells.
/// </summary>
internal static class DealerMap
{
    public const string ZoneKey = "TestZoneSeen";

    public static string Write(string folder, params string[] rows)
    {
        string path = HeroMap.Write(folder, rows.Select(r => r.Replace('D', '.').Replace('Z', '.')).ToArray());
        var map = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        var objects = map["layers"]![1]!["objects"]!.AsArray();
        int id = 10;
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
            {
                string type = rows[y][x] switch { 'D' => "Dealer", 'Z' => "DialogZone", _ => null };
                if (type == null) continue;
                var obj = new JsonObject
                {
                    ["id"] = id++, ["name"] = type == "Dealer" ? "dealer" : "zone", ["type"] = type, ["point"] = true,
                    ["x"] = (x + 0.5f) * 16, ["y"] = (y + 1) * 16, ["width"] = 0, ["height"] = 0, ["rotation"] = 0, ["visible"] = true,
                };
                if (type == "DialogZone")
                    obj["properties"] = new JsonArray(new JsonObject { ["name"] = "OncePerGameDialogStarter.saveKey", ["type"] = "string", ["value"] = ZoneKey });
                objects.Add(obj);
            }
        string dealerPath = Path.Combine(folder, "dealer-test.tmj");
        File.WriteAllText(dealerPath, map.ToJsonString());
        return dealerPath;
    }
}
