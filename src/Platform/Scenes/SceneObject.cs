using System.Numerics;

namespace Platform.Scenes;

/// <summary>
/// A node of the scene: a place in the world with a parent, children and components.
/// Rotation is about the screen axis in degrees; <see cref="LocalMirrored"/> is the half turn about
/// the vertical axis, which mirrors the points of the children left to right.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private SceneObject parent;
    private Vector2 localPosition;
    private float localRotation;
    private Vector2 localScale = Vector2.One;
    private bool localMirrored;
    private bool activeSelf = true;
    // Placement is read far more often than it changes (every collider, sprite and probe each step),
    // so the matrices and the world rotation are kept until the object or one above it moves.
    private Matrix3x2 localMatrix;
    private Matrix3x2 worldMatrix;
    private float worldRotation;
    private bool localMatrixKept;
    /// <summary>The scale, turn and mirror of the local matrix, kept across shifts: a moving body changes only its position.</summary>
    private Matrix3x2 localTurn;
    private bool localTurnKept;
    private bool worldMatrixKept;
    private bool worldRotationKept;
    /// <summary>This object or one under it may keep a world placement; a full forget stops where none does.</summary>
    private bool placementKept;
    private bool inverseWorldKept;
    private Matrix3x2 inverseWorld;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Physics and query layer, 0 to 31 (see <see cref="Physics.Layers"/>).</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            LayerChanges++;
        }
    }
    private int layer;

    /// <summary>Counts layer changes of all objects, so the physics queries know when their layer lists are stale.</summary>
    internal static int LayerChanges { get; private set; }
    public Scene Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    /// <summary>Set when the object is marked to outlive scene loads.</summary>
    public bool SurvivesSceneLoads { get; internal set; }
    /// <summary>The template this object was made from, if any.</summary>
    public string TemplateName { get; internal set; }

    public SceneObject(string name) => Name = name;

    public SceneObject Parent => parent;
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    // ---- hierarchy ----

    /// <summary>Moves the object under a new parent; keeps the world position when asked.</summary>
    public void SetParent(SceneObject newParent, bool keepWorldPosition = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent.Name}'");
        Vector2 world = Position;
        bool wasActive = ActiveInHierarchy;
        if (parent != null) parent.children.Remove(this);
        else Scene?.RemoveRoot(this);
        parent = newParent;
        Unplace();
        if (parent != null) parent.children.Add(this);
        else Scene?.AddRoot(this);
        if (keepWorldPosition) Position = world;
        Scene?.Lifecycle.OnActiveChanged(this, wasActive);
    }

    /// <summary>Hangs a tree that is not yet in any scene under a parent, without lifecycle calls.</summary>
    internal void AttachTo(SceneObject newParent)
    {
        parent = newParent;
        Unplace();
        newParent.children.Add(this);
    }

    public bool IsChildOf(SceneObject ancestor)
    {
        for (var p = parent; p != null; p = p.parent) if (p == ancestor) return true;
        return false;
    }

    public SceneObject FindChild(string name)
    {
        foreach (var child in children) if (child.Name == name) return child;
        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("body/hand").</summary>
    public SceneObject FindByPath(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.FindChild(part);
            if (node == null) return null;
        }
        return node;
    }

    // ---- activity ----

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var p = this; p != null; p = p.parent) if (!p.activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        bool was = ActiveInHierarchy;
        activeSelf = active;
        Scene?.Lifecycle.OnActiveChanged(this, was);
    }

    // ---- placement ----

    public Vector2 LocalPosition
    {
        get => localPosition;
        set
        {
            // Bodies at rest are written back every step: the very same value keeps what was worked out.
            if (Same(localPosition.X, value.X) && Same(localPosition.Y, value.Y)) return;
            localPosition = value;
            // A shift turns nothing: world rotations here and below stay as worked out.
            localMatrixKept = false;
            UnplaceMatrices();
        }
    }

    public float LocalRotation
    {
        get => localRotation;
        set
        {
            if (Same(localRotation, value)) return;
            localRotation = value;
            Moved();
        }
    }
    public Vector2 LocalScale { get => localScale; set { localScale = value; Moved(); } }
    /// <summary>The half turn about the vertical axis: children's points are mirrored left to right.</summary>
    public bool LocalMirrored { get => localMirrored; set { localMirrored = value; Moved(); } }

    public Matrix3x2 LocalMatrix
    {
        get
        {
            if (localMatrixKept) return localMatrix;
            if (!localTurnKept)
            {
                localTurn = Matrix3x2.CreateScale(localScale) * Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f);
                if (localMirrored) localTurn *= Matrix3x2.CreateScale(-1f, 1f);
                localTurnKept = true;
            }
            localMatrix = localTurn * Matrix3x2.CreateTranslation(localPosition);
            localMatrixKept = true;
            return localMatrix;
        }
    }

    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (worldMatrixKept) return worldMatrix;
            worldMatrix = parent == null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;
            worldMatrixKept = true;
            placementKept = true;
            return worldMatrix;
        }
    }

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private void Moved()
    {
        localMatrixKept = false;
        localTurnKept = false;
        Unplace();
    }

    /// <summary>
    /// Forgets the world placement of this object and everything under it. An object keeps its
    /// world matrix only while its parent keeps one, so below a forgotten object all is forgotten.
    /// </summary>
    private void Unplace()
    {
        if (!placementKept) return;
        placementKept = false;
        worldRotationKept = false;
        worldMatrixKept = false;
        inverseWorldKept = false;
        for (int i = 0; i < children.Count; i++) children[i].Unplace();
    }

    /// <summary>
    /// Forgets the world matrices of this object and everything under it but keeps their world
    /// rotations: a matrix's turning part never depends on any translation on the way to the root.
    /// </summary>
    private void UnplaceMatrices()
    {
        if (!worldMatrixKept) return;
        worldMatrixKept = false;
        inverseWorldKept = false;
        for (int i = 0; i < children.Count; i++) children[i].UnplaceMatrices();
    }

    /// <summary>The inverse of <see cref="WorldMatrix"/>, kept while it is: every child written back in a step uses it.</summary>
    private Matrix3x2 InverseWorldMatrix
    {
        get
        {
            var world = WorldMatrix;
            if (inverseWorldKept) return inverseWorld;
            Matrix3x2.Invert(world, out inverseWorld);
            inverseWorldKept = true;
            return inverseWorld;
        }
    }

    /// <summary>World position.</summary>
    public Vector2 Position
    {
        get => parent == null ? localPosition : Vector2.Transform(localPosition, parent.WorldMatrix);
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            LocalPosition = Vector2.Transform(value, parent.InverseWorldMatrix);
        }
    }

    /// <summary>World rotation in degrees about the screen axis, as seen before any mirror.</summary>
    public float Rotation
    {
        get
        {
            if (worldRotationKept) return worldRotation;
            var m = WorldMatrix;
            float x = IsMirroredInWorld ? -m.M11 : m.M11;
            worldRotation = MathF.Atan2(m.M12, x) * 180f / MathF.PI;
            worldRotationKept = true;
            return worldRotation;
        }
    }

    /// <summary>True when an odd number of mirrors lie on the way to the root.</summary>
    public bool IsMirroredInWorld
    {
        get
        {
            bool m = false;
            for (var p = this; p != null; p = p.parent) m ^= p.localMirrored;
            return m;
        }
    }

    /// <summary>The world point of a point given in this object's own space.</summary>
    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.SceneObject != null) throw new InvalidOperationException($"{component.GetType().Name} is already on '{component.SceneObject.Name}'");
        component.SceneObject = this;
        components.Add(component);
        Scene?.Lifecycle.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponentEntry(Component component) => components.Remove(component);

    public T GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) results.Add(t);
    }

    public T GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var p = this; p != null; p = p.parent)
        {
            if (!includeInactive && !p.ActiveInHierarchy) continue;
            var found = p.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Depth-first: this object first, then its children in order.</summary>
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var found = GetComponent<T>();
        if (found != null) return found;
        foreach (var child in children)
        {
            found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in children) child.GetComponentsInChildren(results, includeInactive);
    }

    public override string ToString() => Name;
}
