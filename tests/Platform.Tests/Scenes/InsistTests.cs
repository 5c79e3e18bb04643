using Platform.Core;
using Platform.Scenes;
using Xunit;

namespace Platform.Tests.Scenes;

[Collection("Scenes")]
public sealed class InsistTests
{
    public sealed class Lamp : Component
    {
        public SceneObject wick;
    }

    static InsistTests() => ComponentTypes.Register(typeof(InsistTests).Assembly);

    private static Lamp PlacedLamp(string childName = null)
    {
        var template = ObjectTemplate.Parse("Lamp", "templates/Lamp.json",
            """{ "name": "Lamp", "children": [ { "name": "glass", "components": [ { "type": "Lamp" } ] } ], "components": [ { "type": "Lamp" } ] }""");
        var obj = template.Build();
        obj.Name = "hall lamp";
        new Scene("Level07").AddTree(obj);
        return childName == null ? obj.GetComponent<Lamp>() : obj.FindByPath(childName).GetComponent<Lamp>();
    }

    public static TheoryData<string, string, string> Cases => new()
    {
        // where the lamp is, the consequence, the one line
        { "placed", null, "templates/Lamp.json ('hall lamp' in Level07): field 'Lamp.wick' is not set" },
        { "child", "it gives no light", "templates/Lamp.json ('hall lamp' in Level07): field 'Lamp.wick' is not set; it gives no light" },
        { "in code", null, "object 'spare lamp': field 'Lamp.wick' is not set" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_field_that_is_not_set_is_told_in_one_form_naming_the_template_and_the_field(string where, string consequence, string line)
    {
        var lamp = where switch
        {
            "placed" => PlacedLamp(),
            "child" => PlacedLamp("glass"),
            _ => new SceneObject("spare lamp").AddComponent<Lamp>(),
        };
        Log.ClearErrors();

        Assert.False(Insist.Set(lamp, lamp.wick, nameof(Lamp.wick), consequence));
        Assert.Equal(line, Assert.Single(Log.Errors));

        lamp.wick = lamp.SceneObject;
        Assert.True(Insist.Set(lamp, lamp.wick, nameof(Lamp.wick), consequence));
        Assert.Single(Log.Errors);
    }
}
