/*
 * Builds components from templates and maps that hold values outside their field's rule, then
 * checks both the error line and the value left in the field. Most of the work goes through
 * ObjectTemplate.Parse and Build, with FieldBinder used to look at the result by field name; the
 * map test goes through MapSceneBuilder instead. The tests share the static Log, so those that
 * count its lines clear it just before building. The last test turns from chosen values to fuzzed
 * ones and asks the rules themselves whether each field ended in range.
 */
using System.Text.Json.Nodes;
using Platform.Core;
using Platform.Data;
using Platform.Maps;
using Platform.Scenes;
using Platform.Tests.Maps;
using Xunit;

namespace Platform.Tests.Data;

/// <summary>
/// Values a template or map may set but that make no sense (a body under a gravity of 1e30, a collider
/// of no size, a layer nobody draws) are told in one line naming the file and the field, and the field
/// keeps what it had, so the object plays on.
/// </summary>
[Collection("Scenes")]
public sealed class ValueRuleTests
{
    /// <summary>
    /// Templates name their components by text, so the types of this assembly are registered before
    /// a test looks up a name such as "BoxCollider".
    /// </summary>
    static ValueRuleTests() => ComponentTypes.Register(typeof(Component).Assembly);

    /// <summary>
    /// The last column is the tail of the expected log line, so it quotes the value as it is spelt
    /// in the JSON (1e9, not 1000000000) and carries the default after "keeps". A changed range or
    /// default has to be changed here too.
    /// </summary>
    public static TheoryData<string, string, string, string> OutOfSense => new()
    {
        // component, field, value, the problem and what is kept
        { "BoxCollider", "size", "[0, 1]", "must be above zero, found [0, 1]; keeps [1, 1]" },
        { "CircleCollider", "radius", "-1", "must be above zero, found -1; keeps 0.5" },
        { "BoxCollider", "offset", "[1e9, 0]", "must be from -1000 to 1000, found [1e9, 0]; keeps [0, 0]" },
        { "PhysicsBody", "gravityScale", "1e30", "must be from -10 to 10, found 1e30; keeps 1" },
        { "PhysicsBody", "gravityScale", "-1e30", "must be from -10 to 10, found -1e30; keeps 1" },
        { "PhysicsBody", "mass", "0", "must be from 0.01 to 10000, found 0; keeps 1" },
        { "PhysicsBody", "mass", "1e30", "must be from 0.01 to 10000, found 1e30; keeps 1" },
        { "SpriteRenderer", "sortingLayer", "\"Tilez\"", "must name a sorting layer (Background, Parallax, Tiles, Props, Default, Characters, Effects, Foreground, WorldUI), found \"Tilez\"; keeps 'Default'" },
        { "SpriteRenderer", "scale", "0", "must be from 0.01 to 100, found 0; keeps 1" },
        { "ParticleEffect", "maxParticles", "1000000000", "must be from 1 to 4096, found 1000000000; keeps 32" },
        { "ParticleEffect", "rate", "1e9", "must be from 0 to 10000, found 1e9; keeps 0" },
        { "ParticleEffect", "lifetimeMax", "0", "must be from 0.01 to 60, found 0; keeps 0.6" },
        { "AnimationController", "speed", "-1", "must be from 0 to 10, found -1; keeps 1" },
        { "FollowCamera", "noiseFrequency", "1e30", "must be from 0 to 100, found 1e30; keeps 12" },
    };

    [Theory]
    [MemberData(nameof(OutOfSense))]
    public void A_value_out_of_sense_is_told_by_file_and_field_and_the_default_plays_on(string component, string field, string value, string problem)
    {
        var type = ComponentTypes.Find(component, out _)!;
        Log.ClearErrors();

        // In this raw string single braces are JSON and double braces are filled in. The value
        // goes in unquoted, so a text value brings its own quotes, as "Tilez" does in the table.
        var built = ObjectTemplate.Parse("Odd", "templates/Odd.json", $$"""{ "components": [ { "type": "{{component}}", "{{field}}": {{value}} } ] }""").Build();

        // Assert.Single also proves that one bad value gives one line and not a second from a
        // later step.
        Assert.Equal($"templates/Odd.json: field 'components[0].{component}.{field}' {problem}", Assert.Single(Log.Errors));
        var info = FieldBinder.FieldsOf(type)[field];
        // The expected value is read from a newly created component, so the field is compared with
        // the real default and not with the text in the table.
        Assert.Equal(info.GetValue(Activator.CreateInstance(type)), info.GetValue(built.Components[0]));
    }

    [Fact]
    public void A_value_in_sense_is_taken_and_a_nested_record_keeps_its_rules()
    {
        Log.ClearErrors();
        // -10 and 0.01 are the lowest values that the gravityScale and mass rules name, so this
        // also pins those bounds as inclusive. Friction 11 is just past its top of 10.
        var built = ObjectTemplate.Parse("Fine", "templates/Fine.json",
            """{ "components": [ { "type": "PhysicsBody", "gravityScale": -10, "mass": 0.01, "material": { "friction": 11, "bounciness": 0.5 } } ] }""").Build();

        Assert.Equal("templates/Fine.json: field 'components[0].PhysicsBody.material.friction' must be from 0 to 10, found 11; keeps 0.4", Assert.Single(Log.Errors));
        var body = built.GetComponent<Platform.Physics.PhysicsBody>();
        Assert.Equal((-10f, 0.01f), ((float)Field(body, "gravityScale"), (float)Field(body, "mass")));
        var material = (Platform.Physics.FrictionMaterial)Field(body, "material");
        // The rule works per field inside the record: friction falls back to 0.4 while bounciness
        // beside it still takes 0.5, so one bad value does not throw away the whole material.
        Assert.Equal((0.4f, 0.5f), (material.Friction, material.Bounciness));
    }

    [Fact]
    public void A_map_property_out_of_sense_names_the_map_object_and_its_template_keeps_the_value()
    {
        using var content = new MapTestContent();
        var json = MapTestContent.GoodMap();
        var guard = MapTestContent.Object(json, 1);
        content.Write("templates/maptest_box.json", """{ "components": [ { "type": "BoxCollider", "size": [2, 3] } ] }""");
        guard["type"] = "maptest_box";
        // A map property carries a vector as the text "0,1". Its first part, 0, breaks the
        // above-zero rule, and the log quotes the text with its quotes, unlike the [0, 1] of a
        // template.
        guard["properties"] = new JsonArray(MapTestContent.Prop("BoxCollider.size", "string", "0,1"));
        string file = content.WriteMap("Odd", json);
        Log.ClearErrors();

        var scene = new Scene("odd");
        MapSceneBuilder.Build(scene, MapSceneBuilder.LoadMap(file));

        Assert.Equal("levels/Odd.tmj: field 'objects[id=1].BoxCollider.size' must be above zero, found \"0,1\"; keeps [2, 3]", Assert.Single(Log.Errors));
        // The size kept is the template's [2, 3] and not the component's own default of [1, 1],
        // because the map's property is laid over a value that the template has already set.
        Assert.Equal(new System.Numerics.Vector2(2, 3), scene.FindComponent<Platform.Physics.BoxCollider>().Size);
    }

    [Fact]
    public void Every_hostile_value_of_a_ruled_template_ends_in_an_error_line_or_a_value_in_sense()
    {
        const string body = """{ "components": [ { "type": "PhysicsBody", "gravityScale": 1, "mass": 2, "material": { "friction": 0.3, "bounciness": 0.1 } },""" +
            """ { "type": "CircleCollider", "radius": 0.4, "offset": [0, 1] }, { "type": "SpriteRenderer", "sortingLayer": "Props", "scale": 2 } ] }""";
        var failures = JsonFuzz.Unexpected(body, json =>
        {
            // The changed JSON is turned back into text so that it passes through the same Parse
            // as a template does.
            var built = ObjectTemplate.Parse("Fuzz", "templates/Fuzz.json", json.ToJsonString()).Build();
            foreach (var component in built.Components)
                foreach (var (name, info) in FieldBinder.FieldsOf(component.GetType()))
                {
                    // A field without a rule gives null here and is passed over; for the others
                    // the rule judges the value that was really stored, whatever the JSON said.
                    var rule = FieldBinder.RuleOf(info);
                    // A value out of range is raised as an exception because the list of failures
                    // is what the test looks at in the end.
                    if (rule != null && !rule.Holds(info.GetValue(component)))
                        throw new InvalidOperationException($"{component.GetType().Name}.{name} took {info.GetValue(component)}");
                }
        });
        Assert.Empty(failures);
    }

    /// <summary>
    /// The value comes back boxed, so a caller must cast to the field's exact type: a float field
    /// has to be unboxed as float, not double.
    /// </summary>
    private static object Field(object target, string name) => FieldBinder.FieldsOf(target.GetType())[name].GetValue(target);
}
