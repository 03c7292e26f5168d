/*
 * Holds the object tree: each node owns its ordered children and components, and either has a
 * parent or stands among the roots of a scene. SetParent, SetActive and AddComponent change the
 * tree and then activate or deactivate components to match, so life-cycle callbacks can run inside
 * these calls. Searches walk the same lists, most of them through SelfAndDescendants. Destroy only
 * marks and queues an object that is in a scene; the scene calls DestroyNow at the end of the
 * frame.
 */
namespace Palune.Engine.Core;

/// <summary>
/// A node of the scene: a name, a tag, an active flag, a layout rectangle, ordered children and components.
/// </summary>
public sealed partial class GameObject
{
    private readonly List<GameObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new RectTransform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public RectTransform Transform { get; }

    public GameObject? Parent { get; private set; }

    public IReadOnlyList<GameObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene this object lives in; null while a prefab builds it or after it is destroyed.</summary>
    public Scene? Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// The stored result of RefreshActive: true only when this object and its ancestors are
    /// switched on and the top one is in a scene. An object tree built outside a scene therefore
    /// stays inactive, and its components wait for Awake.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once <see cref="Destroy"/> was called; the object leaves the scene at the end of the frame.</summary>
    public bool IsDestroyed { get; private set; }

    public int SiblingIndex
    {
        // Counts among the parent's children, or among the scene's roots when there is no parent;
        // 0 when there is neither.
        get => Parent?._children.IndexOf(this) ?? Scene?.RootIndexOf(this) ?? 0;
        set => MoveTo(value);
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        Scene?.MarkChanged();
        RefreshActive();
    }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component)
        where T : Component
    {
        if (component.GameObjectOrNull is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to {component.GameObject.Name}");
        }

        // Listed and attached before activation, so Awake can already use GameObject and find this
        // component. On an inactive object, activation waits for RefreshActive.
        _components.Add(component);
        component.Attach(this);
        if (ActiveInHierarchy)
        {
            component.Activate();
        }

        Scene?.MarkChanged();
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        // Goes in the order of adding, so the first of several matches wins; T may also be an
        // interface.
        foreach (var c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public T RequireComponent<T>()
        where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}");

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // Null when nothing matches, despite the non-null type; callers must test the result
        // before using it.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public IEnumerable<T> GetComponents<T>()
        where T : class => _components.OfType<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var node in SelfAndDescendants(includeInactive))
        {
            foreach (var c in node._components)
            {
                if (c is T t)
                {
                    yield return t;
                }
            }
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            if (node.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Walks this object and its descendants depth first, in sibling order.</summary>
    public IEnumerable<GameObject> SelfAndDescendants(bool includeInactive = true)
    {
        // Looks at this object's own flag, not its ancestors', so a switched-on object under a
        // switched-off parent is still walked.
        if (!includeInactive && !_activeSelf)
        {
            yield break;
        }

        var stack = new Stack<GameObject>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            yield return node;
            // Pushed last to first, so the first child is popped next. With children B and C of A,
            // and D under B, the order is A, B, D, C. Children are read only after the caller has
            // handled the node, so changes made to them by then are seen.
            for (var i = node._children.Count - 1; i >= 0; i--)
            {
                var child = node._children[i];
                if (includeInactive || child._activeSelf)
                {
                    stack.Push(child);
                }
            }
        }
    }

    /// <summary>The direct child with that name, or a descendant by a path such as "ImageWindow/Viewport/Image".</summary>
    public GameObject? Find(string path)
    {
        var node = this;
        // Empty parts are dropped, so "/A//B" equals "A/B" and an empty path returns this object.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.FindChild(part);
            if (node is null)
            {
                return null;
            }
        }

        return node;
    }

    /// <summary>The first descendant with that name, depth first (a dialog's "Text" wherever its layout put it).</summary>
    public GameObject? FindDeep(string name) =>
        SelfAndDescendants().Skip(1).FirstOrDefault(node => node.Name == name && !node.IsDestroyed);

    public GameObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            // Skipping destroyed children lets a replacement with the same name be found in the
            // same frame.
            if (child.Name == name && !child.IsDestroyed)
            {
                return child;
            }
        }

        return null;
    }

    public GameObject Child(string path) => Find(path) ?? throw new InvalidOperationException($"{Name} has no child {path}");

    /// <summary>Moves this object under <paramref name="parent"/> (null: a root of the parent's scene).</summary>
    public void SetParent(GameObject? parent, int? index = null)
    {
        // IsDescendantOf does not count the object itself, so that case is tested separately. A
        // cycle would make the walks up and down the tree endless.
        if (parent == this || (parent is not null && parent.IsDescendantOf(this)))
        {
            throw new InvalidOperationException($"{Name} cannot be its own ancestor");
        }

        var scene = parent?.Scene ?? Scene;
        // Detached first, so the index counts places without this object. Moving the first of
        // three children to index 2 leaves two and inserts it last.
        DetachFromParent();
        if (parent is not null)
        {
            var at = Math.Clamp(index ?? parent._children.Count, 0, parent._children.Count);
            parent._children.Insert(at, this);
            Parent = parent;
        }
        else
        {
            scene?.AddRootInternal(this, index);
        }

        // Must come before RefreshActive: a root is active only in a scene, and activated
        // components register with it.
        EnterScene(scene);
        scene?.MarkChanged();
        RefreshActive();
    }

    public GameObject AddChild(GameObject child)
    {
        child.SetParent(this);
        return child;
    }

    /// <summary>
    /// MoveTo clamps the index to the end of the list.
    /// </summary>
    public void SetAsLastSibling() => MoveTo(int.MaxValue);

    public void SetAsFirstSibling() => MoveTo(0);

    public bool IsDescendantOf(GameObject ancestor)
    {
        for (var node = Parent; node is not null; node = node.Parent)
        {
            if (node == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The object leaves the scene at the end of the frame; lookups and lists skip it from now on.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Only this object is marked now; its descendants are marked in DestroyNow.
        // ActiveInHierarchy stays as it is, so the components can keep updating until the end of
        // the frame.
        IsDestroyed = true;
        if (Scene is { } scene)
        {
            scene.QueueDestroy(this);
        }
        else
        {
            // Without a scene there is no end-of-frame queue, so the object is torn down at once.
            DestroyNow();
        }
    }

    public override string ToString() => Path;

    /// <summary>
    /// Built anew from the current parents on each read, so a move or a rename shows at once.
    /// </summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";
}
