/*
 * Checks that a broken animation graph is rejected with an error naming both its file and the
 * exact field, and that a template field can refer to a graph by name. Each broken case is written
 * into the fixture's temporary folder and loaded through WithContent, which points the content
 * root there only for the load. The fixture is shared by the collection, so its graph is already
 * loaded when the tests start.
 */
using System.Text.Json;
using Platform.Animation;
using Platform.Data;
using Xunit;

namespace Platform.Tests.Animation;

[Collection("Animation")]
public sealed class AnimationGraphTests
{
    private readonly AnimationTestContent content;

    public AnimationGraphTests(AnimationTestContent content) => this.content = content;

    // Single quotes stand for double quotes to keep the cases readable.
    [Theory]
    [InlineData("'sheet':'animtest_missing','states':[{'name':'a','clip':'idle'}]", "sheet")]
    [InlineData("'sheet':'animtest_sheet','states':[{'name':'a','clip':'nope'}]", "states[0].clip")]
    [InlineData("'sheet':'animtest_sheet','states':[{'name':'a','clip':'idle'}],'entry':'b'", "entry")]
    [InlineData("'sheet':'animtest_sheet','parameters':[{'name':'P','kind':'bool'}],'states':[{'name':'a','clip':'idle'}],'transitions':[{'from':'a','to':'b','conditions':[{'parameter':'P'}]}]", "transitions[0].to")]
    [InlineData("'sheet':'animtest_sheet','parameters':[{'name':'P','kind':'bool'}],'states':[{'name':'a','clip':'idle'}],'transitions':[{'from':'b','to':'a','conditions':[{'parameter':'P'}]}]", "transitions[0].from")]
    [InlineData("'sheet':'animtest_sheet','states':[{'name':'a','clip':'idle'}],'transitions':[{'from':'any','to':'a','conditions':[{'parameter':'Q'}]}]", "transitions[0].conditions[0].parameter")]
    [InlineData("'sheet':'animtest_sheet','parameters':[{'name':'P','kind':'bool'}],'states':[{'name':'a','clip':'idle'}],'transitions':[{'from':'a','to':'a','conditions':[{'parameter':'P','test':'greater','value':1}]}]", "transitions[0].conditions[0].test")]
    [InlineData("'sheet':'animtest_sheet','parameters':[{'name':'v','kind':'float'}],'states':[{'name':'a','blend':{'parameter':'v','clips':[{'threshold':0,'clip':'fall'},{'threshold':1,'clip':'nope'}]}}]", "states[0].blend.clips[1].clip")]
    [InlineData("'sheet':'animtest_sheet','states':[{'name':'a','clip':'idle','speeed':2}]", "states[0].speeed")]
    public void A_broken_graph_names_its_file_and_field(string body, string field)
    {
        // The name is derived from the body, so each case gets a file of its own and a cached
        // graph from another case cannot answer for it. The mask clears the sign bit, which keeps
        // a minus sign out of the file name.
        string name = "animtest_bad_" + (Platform.Drawing.StableHash.Of(body) & 0x7fffffff);
        content.WriteGraph(name, "{" + body.Replace('\'', '"') + "}");
        var error = Assert.Throws<ContentError>(() => content.WithContent(() => AnimationGraph.Load(name)));
        Assert.Equal($"animators/{name}.json", error.File);
        Assert.Equal(field, error.Field);
    }

    [Fact]
    public void A_template_field_can_name_a_graph()
    {
        using var json = JsonDocument.Parse($"\"{AnimationTestContent.GraphName}\"");
        var loaded = content.WithContent(() => new FieldBinder("templates/test.json").Convert(typeof(AnimationGraph), json.RootElement, "graph"));
        // Same, not Equal: the binder must hand back the instance the fixture loaded under this
        // name, not a second copy.
        Assert.Same(content.Graph, loaded);
    }
}
