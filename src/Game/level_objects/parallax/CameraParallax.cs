using System.Numerics;
using Platform.Drawing;
using Platform.Scenes;

namespace Traps;

/// <summary>
/// Scrolls the background layers after the camera has moved: each layer goes along with the
/// camera by a share that grows with its depth, and jumps by its own width (less
/// <see cref="choke"/> on each side) when the view passes its edge, so a short strip covers a long
/// level. The layers are this object's <see cref="ParallaxLayer"/> children, in order. With
/// <see cref="isMoveOnX"/> off nothing moves, on y either.
/// </summary>
public sealed class CameraParallax : Component
{
    public ParallaxLayer[] levels = Array.Empty<ParallaxLayer>();
    /// <summary>Taken off each half width, so a wrapped layer overlaps the place it left.</summary>
    public float choke;
    public bool isMoveOnY = true;
    public bool isMoveOnX = true;
    /// <summary>The camera's distance in front of the world plane, against which layer depths are measured.</summary>
    public float cameraDepth = 10f;
    public FollowCamera mainCamera;
    /// <summary>The world position of the view's top-right corner when the parallax was made.</summary>
    public Vector2 screenBounds;
    public Vector2 lastScreenPosition;
    public float halfObjectWidth;

    // Half the view: the corner less the camera's place, so a camera that starts away from x 0 wraps right.
    private Vector2 screenHalf;
    private readonly List<ParallaxLayer> found = new();

    protected override void OnCreated()
    {
        mainCamera ??= FollowCamera.Of(SceneObject.Scene);
        if (levels.Length == 0)
        {
            SceneObject.GetComponentsInChildren(found);
            levels = found.ToArray();
            found.Clear();
        }
        var at = CameraPosition();
        var (_, size) = Graphics.ViewRect();
        screenBounds = at + size / 2f;
        screenHalf = screenBounds - at;
        lastScreenPosition = at;
    }

    private Vector2 CameraPosition() => mainCamera != null ? mainCamera.SceneObject.Position : SceneObject.Position;

    /// <summary>How much of the camera's move a layer at <paramref name="depth"/> does not make: 1 stays in the world, near 0 goes along.</summary>
    public float FollowShare(float depth)
    {
        float camera = MathF.Abs(cameraDepth), layer = MathF.Abs(depth);
        // At or in front of the camera's distance the layer is part of the world (and depth 0 divides nothing).
        return layer <= camera ? 1f : camera / layer;
    }

    protected override void OnLateFrame() => Follow();

    /// <summary>
    /// Sets the level's camera at <paramref name="centre"/> and has every backdrop follow it there at
    /// once, for a picture drawn screen by screen (a jump of a screen wraps a layer in a few steps).
    /// </summary>
    public static void FollowView(Scene scene, Vector2 centre)
    {
        var backdrop = scene.FindComponent<CameraParallax>();
        var camera = backdrop?.mainCamera ?? FollowCamera.Of(scene);
        if (camera != null) camera.SceneObject.Position = centre;
        if (backdrop == null) return;
        for (int step = 0; step < WrapStepsPerJump; step++) backdrop.Follow();
    }

    // A layer wraps by one width a step; a jump of one screen needs at most this many.
    private const int WrapStepsPerJump = 4;

    /// <summary>Moves and wraps the layers after the camera's move since the last call.</summary>
    public void Follow()
    {
        if (!isMoveOnX) return;
        var camera = CameraPosition();
        float moveDirection = camera.X - lastScreenPosition.X;
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i] == null || !levels[i].HasPicture) continue;
            RepositionChildObjects(levels[i], camera);
            MoveBackgroundOnX(i, moveDirection);
            if (isMoveOnY) MoveBackgroundOnY(i, camera);
        }
        lastScreenPosition = camera;
    }

    public void RepositionChildObjects(ParallaxLayer level, Vector2 camera)
    {
        halfObjectWidth = level.Size.X / 2f - choke;
        var obj = level.SceneObject;
        var p = obj.Position;
        if (camera.X + screenHalf.X > p.X + halfObjectWidth) obj.Position = new Vector2(p.X + 2f * halfObjectWidth, p.Y);
        else if (camera.X - screenHalf.X < p.X - halfObjectWidth) obj.Position = new Vector2(p.X - 2f * halfObjectWidth, p.Y);
    }

    public void MoveBackgroundOnX(int index, float moveDirection)
    {
        var obj = levels[index].SceneObject;
        float f = FollowShare(levels[index].depth);
        obj.Position += new Vector2(moveDirection * (1f - f), 0f);
    }

    public void MoveBackgroundOnY(int index, Vector2 camera)
    {
        var obj = levels[index].SceneObject;
        obj.Position = new Vector2(obj.Position.X, camera.Y);
    }
}
