/*
 * Pins down the wording of the error lines that Insist and ContentError produce about component
 * fields. PlacedLamp builds a lamp from a template and puts it in a scene, so a message can name
 * the template, the object and the scene. One theory covers the check for an unset field, the
 * other the remaining kinds of error against the same layout. Errors are read back from the static
 * Log, which is why the tests clear it after the set-up and before the call under test.
 */
using Platform.Core;
using Platform.Data;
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

    /// <summary>
    /// The template below names its component by the text "Lamp", which can be resolved once this
    /// assembly is registered.
    /// </summary>
    static InsistTests() => ComponentTypes.Register(typeof(InsistTests).Assembly);

    /// <summary>
    /// Without a child name it returns the lamp on the root, with "glass" the one on the child.
    /// Neither has its wick set, because the template leaves that field out.
    /// </summary>
    private static Lamp PlacedLamp(string childName = null)
    {
        var template = ObjectTemplate.Parse("Lamp", "templates/Lamp.json",
            """{ "name": "Lamp", "children": [ { "name": "glass", "components": [ { "type": "Lamp" } ] } ], "components": [ { "type": "Lamp" } ] }""");
        var obj = template.Build();
        // Renamed after the build, so the expected lines can tell the object's name from the
        // template's.
        obj.Name = "hall lamp";
        new Scene("Level07").AddTree(obj);
        return childName == null ? obj.GetComponent<Lamp>() : obj.FindByPath(childName).GetComponent<Lamp>();
    }

    /// <summary>
    /// The child case still reads 'hall lamp': the line names the root of the placed tree, not the
    /// object that holds the component. A lamp made in code has neither template nor scene and is
    /// named by its object alone. A null consequence drops the semicolon and what follows.
    /// </summary>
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

        // Any object will do as the value. The check now returns true, and the log must still hold
        // just the one error from before.
        lamp.wick = lamp.SceneObject;
        Assert.True(Insist.Set(lamp, lamp.wick, nameof(Lamp.wick), consequence));
        Assert.Single(Log.Errors);
    }

    /// <summary>
    /// The content and data file lines have no bracketed part, as those errors come from a file and
    /// not from a placed object.
    /// </summary>
    public static TheoryData<string, string> EveryFieldError => new()
    {
        // how the error comes about, the one line
        { "fault", "templates/Lamp.json ('hall lamp' in Level07): field 'Lamp.wick' lies inside the glass; it gives no light" },
        { "missing", "templates/Lamp.json ('hall lamp' in Level07): Lamp needs a Candle on its object; it gives no light" },
        { "content", "templates/Lamp.json: field 'components[0].Lamp.wick' lies inside the glass" },
        { "data file", "Saves/Lamp.json: field 'wick' lies inside the glass; it gives no light" },
    };

    [Theory]
    [MemberData(nameof(EveryFieldError))]
    public void Every_field_error_reads_in_the_one_form_of_the_not_set_lines(string how, string line)
    {
        var lamp = PlacedLamp();
        Log.ClearErrors();
        switch (how)
        {
            case "fault": Insist.Fault(lamp, nameof(Lamp.wick), "lies inside the glass", "it gives no light"); break;
            case "missing": Insist.Missing(lamp, "Candle", "it gives no light"); break;
            case "content": Log.Error(new ContentError("templates/Lamp.json", "components[0].Lamp.wick", "lies inside the glass").Message); break;
            default: Log.Error(Insist.FieldMessage("Saves/Lamp.json", "wick", "lies inside the glass", "it gives no light")); break;
        }
        Assert.Equal(line, Assert.Single(Log.Errors));
    }
}
