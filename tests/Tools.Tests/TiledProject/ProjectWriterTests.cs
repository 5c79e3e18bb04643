/*
 * Builds the Tiled project and its object types from the real content folder and checks them
 * against the templates, the game's component fields and the committed files. The tests read one
 * shared result and look up its classes by name through ClassNamed. A second class checks in the
 * same way the tile set that gives each placeable type its icon.
 */
using System.Text.Json.Nodes;
using Platform.Data;
using Platform.Scenes;
using TiledProject;
using Xunit;

namespace Tools.Tests.TiledProject;

/// <summary>The Tiled project offers every placeable object with fields the map reader accepts.</summary>
public sealed class ProjectWriterTests
{
    /// <summary>
    /// Built once for the whole class; the tests only read it, and a test that changed it would
    /// affect the others.
    /// </summary>
    private static readonly (JsonObject project, JsonArray objectTypes) Built = ProjectWriter.Build(Repository.Content);

    /// <summary>
    /// Single throws when the name is missing or used twice, so each lookup also checks that.
    /// </summary>
    private static JsonObject ClassNamed(string name) =>
        Built.project["propertyTypes"]!.AsArray().Select(t => t!.AsObject()).Single(t => (string)t["name"] == name);

    [Fact]
    public void The_committed_files_are_the_ones_the_templates_make()
    {
        var options = new System.Text.Json.JsonSerializerOptions { WriteIndented = true };
        // The comparison is of the whole text, including the indentation and the final line break,
        // so a change to a template calls for writing the committed files again.
        Assert.Equal(Built.project.ToJsonString(options) + "\n", File.ReadAllText(Path.Combine(Repository.Content, ProjectWriter.ProjectFile)));
        Assert.Equal(Built.objectTypes.ToJsonString(options) + "\n", File.ReadAllText(Path.Combine(Repository.Content, ProjectWriter.ObjectTypesFile)));
    }

    [Fact]
    public void Every_placeable_template_is_an_object_class_and_an_object_type()
    {
        foreach (var template in ProjectWriter.Placeable)
        {
            Assert.True(File.Exists(Path.Combine(Repository.Content, "templates", template + ".json")), template);
            var type = ClassNamed(template);
            Assert.Equal("class", (string)type["type"]);
            Assert.Contains("object", type["useAs"]!.AsArray().Select(u => (string)u));
            Assert.Single(Built.objectTypes, t => (string)t!["name"] == template);
        }
    }

    [Theory]
    [InlineData("EnemySpawnPoint", "EnemySpawnPoint.isSpawnRandom", "bool", "true")]
    [InlineData("EnemySpawnPoint", "EnemySpawnPoint.type", "string", "\"ShieldBreaker\"")]
    [InlineData("MovingPlatform", "MovingPlatform.speed", "float", "2")]
    [InlineData("MovingPlatform", "MovingPlatform.transformB", "object", "0")]
    [InlineData("Door", "Door.moveDuration", "float", "1.3")]
    [InlineData("DoorTrigger", "DoorTrigger.door", "object", "0")]
    [InlineData("Vase", "DestroyabaleVase.spawnedCoins", "int", "3")]
    [InlineData("Vase", "EntityDeathReciver.maxItemCount", "int", "1")]
    [InlineData("Coin", "Coin.objectValue", "int", "10")]
    [InlineData("Scroll", "Scroll.currentChar", "string", "\"Strange\"")]
    public void Members_carry_the_type_and_the_default_of_their_field(string template, string member, string type, string value)
    {
        var m = ClassNamed(template)["members"]!.AsArray().Single(x => (string)x!["name"] == member)!;
        Assert.Equal(type, (string)m["type"]);
        // The value is compared as JSON text: a string keeps its quotes, a whole float is written
        // 2 and not 2.0, and an object reference defaults to 0.
        Assert.Equal(value, m["value"]!.ToJsonString());
    }

    [Fact]
    public void Enumerations_are_enums_with_every_value_of_the_game()
    {
        var enemyType = ClassNamed("EnemyType");
        Assert.Equal("enum", (string)enemyType["type"]);
        // The order must match the game's enum too, not only the names.
        Assert.Equal(Enum.GetNames<Mechanics.Damage.EnemyType>(), enemyType["values"]!.AsArray().Select(v => (string)v));
        // An enum member has the plain type "string", and propertyType links it to the list of
        // values.
        var typeMember = ClassNamed("EnemySpawnPoint")["members"]!.AsArray().Single(x => (string)x!["name"] == "EnemySpawnPoint.type")!;
        Assert.Equal("EnemyType", (string)typeMember["propertyType"]);
    }

    [Fact]
    public void Every_member_names_a_field_of_a_component_of_its_template()
    {
        foreach (var template in ProjectWriter.Placeable)
            foreach (var member in ClassNamed(template)["members"]!.AsArray())
            {
                // A member is named component.field: "Door.speed" would mean the field speed of
                // the component Door. Both halves must be found, or a value set in the editor
                // would have no field to go to.
                var parts = ((string)member!["name"]).Split('.');
                var component = ComponentTypes.Find(parts[0], out string problem);
                Assert.True(component != null, problem);
                Assert.True(FieldBinder.FieldsOf(component).ContainsKey(parts[1]), $"{template}: {member["name"]}");
            }
    }

    [Fact]
    public void Ids_are_unique()
    {
        var ids = Built.project["propertyTypes"]!.AsArray().Select(t => (int)t!["id"]).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }
}

/// <summary>The objects tile set has one icon for every placeable object type.</summary>
public sealed class ObjectIconsTests
{
    [Fact]
    public void Every_placeable_type_has_an_icon_and_the_committed_set_is_the_one_made()
    {
        var (tileSet, image) = ObjectIcons.Build();
        var classes = tileSet["tiles"]!.AsArray().Select(t => (string)t!["type"]).ToList();
        // Compared as a sequence, so the icons must follow the order of Placeable, with none
        // missing or repeated.
        Assert.Equal(ProjectWriter.Placeable, classes);
        // Whole 16-pixel tiles per row times rows: the sheet must have room for every type.
        Assert.True(image.Width / 16 * (image.Height / 16) >= classes.Count);
        var options = new System.Text.Json.JsonSerializerOptions { WriteIndented = true };
        Assert.Equal(tileSet.ToJsonString(options) + "\n", File.ReadAllText(Path.Combine(Repository.Content, ObjectIcons.TileSetFile)));
        // Every icon is drawn: no tile of the sheet is left empty.
        for (int i = 0; i < classes.Count; i++)
        {
            // The sheet has four icons per row. For i = 5 the centre is (24, 24), and the pixel
            // sampled is (18, 24), 2 pixels in from the icon's left edge.
            int x = i % 4 * 16 + 8, y = i / 4 * 16 + 8;
            Assert.NotEqual(0u, image.Get(x - 6, y) & 0xFF);
        }
    }
}
