/*
 * Checks how far parallax layers travel with the camera, when they wrap by whole widths and when
 * they take its height. Build sets up a camera and a parallax root with a single one-copy strip,
 * and the tests then move the camera by hand and read the layer's position. The last theory loads
 * real levels instead and checks that their layers are wide enough for the view and stay under it.
 */
using System.Numerics;
using Platform.Drawing;
using Platform.Scenes;
using Traps;
using Xunit;

namespace Runehold.Tests.LevelObjects;

[Collection("Game")]
public sealed class ParallaxTests
{
    // The picture is 60 units wide; the view is 30 x 16.875.
    private const string Picture = "backgrounds/mountains.png";
    /// <summary>
    /// Not zero, so a layer that took the camera's height can be told from one that stayed at 0.
    /// </summary>
    private const float CameraY = 5f;

    private static (SceneObject camera, ParallaxLayer layer) Build(TestGame game, float startX, float depth, float cameraDepth, float choke, bool onX = true, bool onY = true)
    {
        var camera = game.Scene.CreateObject("test camera");
        camera.Position = new Vector2(startX, CameraY);
        var follow = camera.AddComponent<FollowCamera>();
        var root = new SceneObject("test parallax");
        var parallax = (CameraParallax)root.AddComponent(new CameraParallax
        {
            mainCamera = follow, cameraDepth = cameraDepth, choke = choke, isMoveOnX = onX, isMoveOnY = onY,
        });
        var strip = new SceneObject("strip");
        strip.SetParent(root, keepWorldPosition: false);
        var layer = (ParallaxLayer)strip.AddComponent(new ParallaxLayer { image = Picture, copies = 1, depth = depth });
        // The layer starts centred under the camera, so a start at x 100 is no different from a
        // start at 0.
        root.Position = new Vector2(startX, 0);
        game.Scene.AddTree(root);
        Assert.Same(layer, Assert.Single(parallax.levels));
        return (camera, layer);
    }

    /// <summary>
    /// The layer's share of the camera's way is 1 - camera depth / layer depth: 10 against 20 gives
    /// 0.5, so 2 becomes 1, and 10 against 1000 gives 0.99, so 2 becomes 1.98. The layer reaches 30
    /// to each side and the view 15, so a camera at 16 sees up to 31 and the layer wraps by 60.
    /// Choke 10 leaves a reach of 20, so a camera at 6 sees up to 21 and the wrap is 60 - 2 * 10 =
    /// 40. In the last row the share is 0.75 of 40, which is 30; a wrap not undone would leave it a
    /// width away.
    /// </summary>
    [Theory]
    // what, camera start x, camera x after each frame (from its start), layer depth, camera depth, choke, layer x at the end (from the start)
    [InlineData("a still camera leaves the layer still", 0, "0 0", 20, 10, 0, 0)]
    [InlineData("twice the camera's depth goes half along", 0, "1 2", 20, 10, 0, 1)]
    [InlineData("far away goes nearly all along", 0, "2", 1000, 10, 0, 1.98)]
    [InlineData("depth 0 is the world plane and stays", 0, "2", 0, 10, 0, 0)]
    [InlineData("depth 0 with the camera at depth 0 stays too", 0, "2", 0, 0, 0, 0)]
    [InlineData("a camera starting away from x 0 wraps nothing", 100, "0", 20, 10, 0, 0)]
    [InlineData("away from x 0 the share is the same", 100, "2 4", 20, 10, 0, 2)]
    [InlineData("the view's right edge past the layer's wraps it right", 0, "8 16", 0, 10, 0, 60)]
    [InlineData("the view's left edge past the layer's wraps it left", 0, "-16", 0, 10, 0, -60)]
    [InlineData("choke takes off each side: it wraps sooner and shorter", 0, "6", 0, 10, 10, 40)]
    [InlineData("a layer lagging a quick camera wraps ahead, then back", 100, "20 40", 40, 10, 0, 30)]
    public void Layers_move_by_their_depth_and_wrap_at_the_view_edges(string what, float startX, string moves, float depth, float cameraDepth, float choke, float endX)
    {
        using var game = new TestGame();
        var (camera, layer) = Build(game, startX, depth, cameraDepth, choke);
        // One frame with the camera at its start, so that the moves are measured from there.
        game.Frames(1);
        foreach (var move in moves.Split(' '))
        {
            // Each move is an offset from the start and not from the move before: "2 4" ends 4
            // along, not 6.
            camera.Position = new Vector2(startX + float.Parse(move, System.Globalization.CultureInfo.InvariantCulture), CameraY);
            game.Frames(1);
        }
        Assert.True(MathF.Abs(startX + endX - layer.SceneObject.Position.X) < 0.001f, $"{what}: layer at {layer.SceneObject.Position.X}");
    }

    [Fact]
    public void A_jump_of_several_screens_for_the_level_picture_wraps_the_layer_under_the_new_view()
    {
        using var game = new TestGame();
        var (camera, layer) = Build(game, 0, 0, 10, 0);
        game.Frames(1);
        // No frame runs between this call and the checks, so the call itself has to place the
        // camera and wrap the layer twice. At depth 0 the layer has no share of the move, and
        // wraps alone can shift it.
        CameraParallax.FollowView(game.Scene, new Vector2(125, CameraY));
        Assert.Equal(new Vector2(125, CameraY), camera.Position);
        // Two widths on: the layer's 60 units now hold the view's 110 to 140.
        Assert.Equal(120, layer.SceneObject.Position.X, 3);
    }

    [Theory]
    [InlineData(true, true, CameraY)]
    [InlineData(true, false, 0)]
    // Without following on x the layers do not follow the camera's height either.
    [InlineData(false, true, 0)]
    public void Following_on_y_takes_the_camera_height_and_needs_following_on_x(bool onX, bool onY, float endY)
    {
        using var game = new TestGame();
        // The camera keeps still, so x stays 0 in each row. At these depths the sideways share is
        // a half, yet the height is taken whole: 5, not 2.5.
        var (_, layer) = Build(game, 0, 20, 10, 0, onX, onY);
        game.Frames(2);
        Assert.Equal(new Vector2(0, endY), layer.SceneObject.Position);
    }

    [Theory]
    [InlineData("Level00")]
    [InlineData("Level01")]
    [InlineData("Level03")]
    [InlineData("Level17")]
    public void Every_level_has_parallax_layers_at_three_depths_or_more_following_its_camera(string level)
    {
        using var game = new TestGame(scene: level);
        var parallax = game.Scene.FindComponent<CameraParallax>();
        Assert.NotNull(parallax);
        Assert.Same(FollowCamera.Of(game.Scene), parallax.mainCamera);
        Assert.True(parallax.levels.Select(l => l.depth).Distinct().Count() >= 3);
        // Every layer covers the view wherever the camera goes.
        var (_, view) = Graphics.ViewRect();
        // Even a layer centred under the view leaves bare edges if its half width less choke is
        // under half the view.
        foreach (var l in parallax.levels) Assert.True(l.Size.X / 2 - parallax.choke >= view.X / 2, $"{l.image} is too narrow");
        game.Frames(120);
        // The view stays covered while the centres are no further apart than the difference of the
        // half widths: 15 for a 60 wide layer under a 30 wide view.
        var centre = parallax.mainCamera.SceneObject.Position;
        foreach (var l in parallax.levels)
            Assert.InRange(centre.X, l.SceneObject.Position.X - l.Size.X / 2 + view.X / 2, l.SceneObject.Position.X + l.Size.X / 2 - view.X / 2);
    }
}
