/*
 * Tests two ways in which components get their contents: from JSON templates and from the
 * injection container. Parse reads a template and Build turns it into a tree of objects, filling
 * fields and resolving references by path; broken input has to end in a ContentError that names
 * file and field. The container binds services, hands them to methods marked Inject and can build
 * a template straight into its scene. Walker serves both halves, with fields for the template and
 * an Inject method for the container. The component names in the JSON are looked up in a static
 * registry, which the static constructor fills.
 */
using System.Numerics;
using Platform.Data;
using Platform.Injection;
using Platform.Scenes;
using Xunit;

namespace Platform.Tests.Scenes;

[Collection("Scenes")]
public class TemplateAndContainerTests
{
    /// <summary>
    /// The JSON writes the names in lower case; matching ignores case, while error texts list them
    /// as declared here.
    /// </summary>
    public enum Mood { Calm, Angry }

    public sealed class Tuning
    {
        /// <summary>
        /// The defaults matter: the walker template gives a speed and no jump, and the test expects
        /// (1, 2) to survive.
        /// </summary>
        public float speed = 5;
        public Vector2 jump = new(1, 2);
    }

    public sealed class Walker : Component
    {
        public int health = 10;
        public Mood mood;
        public Tuning tuning = new();
        /// <summary>
        /// In the JSON both references are paths from the object that holds the component:
        /// "body/hand" leads to a grandchild, and "." is the object itself, whose Walker is then
        /// taken.
        /// </summary>
        public SceneObject hand;
        public Walker partner;
        public string injected;

        [Inject] private void Construct(Service s) => injected = "walker:" + s.Name;
    }

    public class BaseReceiver : Component
    {
        public readonly List<string> order = new();
        /// <summary>
        /// Private in the base class, so reflection on the derived type does not list it. An
        /// injector has to go up the class chain to find it.
        /// </summary>
        [Inject] private void Construct(Service s) => order.Add("base");
    }

    public sealed class DerivedReceiver : BaseReceiver
    {
        /// <summary>
        /// Named differently from the base method and recorded in the same list, so the list shows
        /// which of the two ran first.
        /// </summary>
        [Inject] private void Init(Service s) => order.Add("derived");
    }

    public interface IService { }

    public sealed class Service : IService
    {
        public string Name = "svc";
    }

    static TemplateAndContainerTests()
    {
        // Walker lives in this assembly. The second call adds the assembly that holds Component,
        // for the platform's own component classes.
        ComponentTypes.Register(typeof(TemplateAndContainerTests).Assembly);
        ComponentTypes.Register(typeof(Component).Assembly);
    }

    /// <summary>
    /// Several tests share this text, and the fuzz test starts from it as the valid case, so it
    /// should keep building without error.
    /// </summary>
    private const string WalkerJson = @"{
        ""name"": ""Walker"", ""layer"": 3, ""tag"": ""Enemy"", ""position"": [1, 2],
        ""components"": [ { ""type"": ""Walker"", ""health"": 40, ""mood"": ""angry"", ""tuning"": { ""speed"": 7 }, ""hand"": ""body/hand"", ""partner"": ""."" } ],
        ""children"": [ { ""name"": ""body"", ""children"": [ { ""name"": ""hand"", ""position"": [0.5, 1] } ] } ]
    }";

    [Fact]
    public void ATemplateBuildsItsTreeWithFieldsReferencesAndDefaultsForWhatItLeavesOut()
    {
        var template = ObjectTemplate.Parse("Walker", "templates/Walker.json", WalkerJson);
        // An override is keyed by component class and field. Here 55 has to win over the 40 in the
        // JSON.
        var obj = template.Build(new Dictionary<string, System.Text.Json.JsonElement>
        {
            ["Walker.health"] = System.Text.Json.JsonDocument.Parse("55").RootElement,
        });
        var w = obj.GetComponent<Walker>();
        Assert.Equal((55, Mood.Angry, 7f, new Vector2(1, 2)), (w.health, w.mood, w.tuning.speed, w.tuning.jump));
        // The hand is a descendant of the object whose component refers to it, so the reference
        // can be resolved only once the children exist.
        Assert.Same(obj.FindByPath("body/hand"), w.hand);
        Assert.Same(w, w.partner);
        Assert.Equal((3, "Enemy", new Vector2(1, 2)), (obj.Layer, obj.Tag, obj.LocalPosition));
    }

    /// <summary>
    /// The expected text is the start of the message, so what follows may vary. The field path
    /// grows as the reader goes down: list index, then component class, then field, as in
    /// components[0].Walker.tuning.jump. The moods 99, "1" and "calm, angry" are there because
    /// Enum.TryParse would accept all three, so the reader must check against the declared names
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(@"{ ""components"": [ { ""type"": ""Nope"" } ] }", "templates/Bad.json: field 'components[0].type' no component class named 'Nope'")]
    [InlineData(@"{ ""components"": [ { ""type"": ""Walker"", ""helth"": 1 } ] }", "templates/Bad.json: field 'components[0].Walker.helth' Walker has no field of that name")]
    [InlineData(@"{ ""components"": [ { ""type"": ""Walker"", ""mood"": ""sleepy"" } ] }", "templates/Bad.json: field 'components[0].Walker.mood' 'sleepy' is not one of Calm, Angry")]
    [InlineData(@"{ ""components"": [ { ""type"": ""Walker"", ""mood"": 99 } ] }", "templates/Bad.json: field 'components[0].Walker.mood' 99 is not one of Calm, Angry")]
    [InlineData(@"{ ""components"": [ { ""type"": ""Walker"", ""mood"": ""1"" } ] }", "templates/Bad.json: field 'components[0].Walker.mood' '1' is not one of Calm, Angry")]
    [InlineData(@"{ ""components"": [ { ""type"": ""Walker"", ""mood"": ""calm, angry"" } ] }", "templates/Bad.json: field 'components[0].Walker.mood' 'calm, angry' is not one of Calm, Angry")]
    [InlineData(@"{ ""components"": [ { ""type"": ""Walker"", ""hand"": ""arm"" } ] }", "templates/Bad.json: field 'components[0].Walker.hand' no scene object")]
    [InlineData(@"{ ""components"": [ { ""type"": ""Walker"", ""tuning"": { ""jump"": [1] } } ] }", "templates/Bad.json: field 'components[0].Walker.tuning.jump' expected a 2D vector")]
    [InlineData(@"{ ""components"": [ ", "templates/Bad.json: not valid JSON")]
    [InlineData(@"{ ""components"": { ""type"": ""Walker"" } }", "templates/Bad.json: field 'components' expected a list, found Object")]
    [InlineData(@"{ ""components"": [ 5 ] }", "templates/Bad.json: field 'components[0]' expected a component object, found Number")]
    [InlineData(@"{ ""children"": ""body"" }", "templates/Bad.json: field 'children' expected a list, found String")]
    [InlineData(@"{ ""name"": 5 }", "templates/Bad.json: field 'name' expected text, found Number")]
    [InlineData(@"{ ""children"": [ { ""tag"": [] } ] }", "templates/Bad.json: field 'children[0].tag' expected text, found Array")]
    [InlineData(@"{ ""rotation"": ""left"" }", "templates/Bad.json: field 'rotation' cannot read")]
    [InlineData(@"{ ""active"": 3 }", "templates/Bad.json: field 'active' cannot read")]
    [InlineData(@"{ ""layer"": 1.5 }", "templates/Bad.json: field 'layer' unknown layer 1.5")]
    [InlineData(@"{ ""layer"": true }", "templates/Bad.json: field 'layer' unknown layer true")]
    [InlineData(@"{ ""scale"": ""NaN,1"" }", "templates/Bad.json: field 'scale' \"NaN,1\" is not a finite number")]
    [InlineData(@"{ ""components"": [ { ""type"": ""Walker"", ""tuning"": { ""speed"": ""NaN"" } } ] }", "templates/Bad.json: field 'components[0].Walker.tuning.speed' \"NaN\" is not a finite number")]
    [InlineData(@"{ ""components"": [ { ""type"": ""SpriteRenderer"", ""sheet"": ""nope"" } ] }", "templates/Bad.json: field 'components[0].SpriteRenderer.sheet' sprites/nope.json: sprite sheet 'nope' not found")]
    [InlineData(@"{ ""components"": [ { ""type"": ""SpriteRenderer"", ""sheet"": ""../../x/Evil"" } ] }", "templates/Bad.json: field 'components[0].SpriteRenderer.sheet' '../../x/Evil' is not a content name")]
    [InlineData(@"{ ""components"": [ { ""type"": ""SpriteRenderer"", ""sheet"": ""/etc/passwd"" } ] }", "templates/Bad.json: field 'components[0].SpriteRenderer.sheet' '/etc/passwd' is not a content name")]
    [InlineData(@"{ ""template"": 7 }", "templates/Bad.json: field 'template' expected text, found Number")]
    [InlineData(@"{ ""template"": ""../../x/Evil"" }", "templates/Bad.json: field 'template' templates/../../x/Evil.json: '../../x/Evil' is not a template name")]
    [InlineData(@"{ ""template"": ""Walker"", ""overrides"": [] }", "templates/Bad.json: field 'overrides' expected an object")]
    public void ABrokenTemplateNamesTheFileAndTheField(string json, string message)
    {
        // Parsing and building sit in one lambda because some faults, such as a path that leads to
        // no object, concern the built tree and not the text.
        var e = Assert.Throws<ContentError>(() => ObjectTemplate.Parse("Bad", "templates/Bad.json", json).Build());
        // The second argument prints the actual message when the comparison fails.
        Assert.True(e.Message.StartsWith(message, StringComparison.Ordinal), e.Message);
    }

    [Fact]
    public void EveryBrokenValueOfATemplateEndsInAContentError()
    {
        // The helper is given valid JSON and a function to run on altered copies. It returns the
        // outcomes that do not fit, so an empty result is a pass.
        var failures = JsonFuzz.Unexpected(WalkerJson, json => ObjectTemplate.Parse("Walker", "templates/Walker.json", json.ToJsonString()).Build());
        Assert.Empty(failures);
    }

    [Fact]
    public void TheContainerInjectsOnceBaseFirstAndBuildsSinglesOnFirstRequest()
    {
        var scene = new Scene("t");
        var container = new Container(scene);
        container.BindSingle<Service>();
        var receiver = scene.CreateObject("r").AddComponent<DerivedReceiver>();
        container.InjectScene();
        // Run twice on purpose: a receiver that already has its services must not get them again,
        // or the list would hold four entries.
        container.InjectScene();
        Assert.Equal(new[] { "base", "derived" }, receiver.order);
        Assert.Same(container.Resolve<Service>(), container.Resolve<Service>());

        // The given position replaces the [1, 2] of the template. The new tree is injected as part
        // of the call and becomes a root of the container's scene.
        var built = container.Instantiate(ObjectTemplate.Parse("Walker", "w", WalkerJson), new Vector2(4, 5));
        Assert.Equal("walker:svc", built.GetComponent<Walker>().injected);
        Assert.Equal(new Vector2(4, 5), built.Position);
        Assert.Contains(built, scene.Roots);
    }

    [Fact]
    public void AnAliasAnswersWithTheSameSingleAndNeedsItsTargetBound()
    {
        var container = new Container(new Scene("t"));
        // The refused alias must leave nothing behind, because the same alias is bound two lines
        // further on and would otherwise count as bound twice.
        Assert.Contains("not bound", Assert.Throws<InvalidOperationException>(() => container.BindAlias<IService, Service>()).Message);
        container.BindSingle<Service>();
        container.BindAlias<IService, Service>();
        Assert.Same(container.Resolve<Service>(), container.Resolve<IService>());
        Assert.Contains("bound twice", Assert.Throws<InvalidOperationException>(() => container.BindAlias<IService, Service>()).Message);
    }

    [Fact]
    public void BindingAServiceTwiceOrAskingForAnUnboundOneIsAClearError()
    {
        var container = new Container(new Scene("t"));
        container.BindSingle<Service>();
        Assert.Contains("bound twice", Assert.Throws<InvalidOperationException>(() => container.BindSingle<Service>()).Message);
        // Walker is a concrete class that could be constructed, yet asking for it fails: the
        // container does not make up bindings for types it was not told about.
        Assert.Contains("nothing is bound to Walker", Assert.Throws<InvalidOperationException>(() => container.Resolve<Walker>()).Message);
    }
}
