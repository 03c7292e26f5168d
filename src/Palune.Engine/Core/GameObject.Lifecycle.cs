/*
 * Keeps Scene and ActiveInHierarchy in step over a whole subtree when objects join a scene, are
 * switched or are destroyed. Joining goes in a fixed order, unlink, link, EnterScene, then
 * RefreshActive, because activated components register with the scene they find. Destruction
 * clears Scene only after the components' callbacks have used it.
 */
namespace Palune.Engine.Core;

public sealed partial class GameObject
{
    internal void DestroyNow()
    {
        // Reversed depth-first order reaches children before parents: A with children B and C
        // gives C, B, A. The copies let callbacks change the lists.
        foreach (var node in SelfAndDescendants().Reverse().ToList())
        {
            foreach (var component in node._components.ToList())
            {
                component.Destroyed();
            }

            node.IsDestroyed = true;
            node.ActiveInHierarchy = false;
        }

        // A root is removed through its Scene, so this must come before Scene is cleared.
        DetachFromParent();
        foreach (var node in SelfAndDescendants())
        {
            node.Scene = null;
        }
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        Scene?.MarkChanged();
    }

    internal void RefreshActive()
    {
        var shouldBeActive = _activeSelf && !IsDestroyed && (Parent is null ? Scene is not null : Parent.ActiveInHierarchy);
        // A child's state rests on its own flags and this result, so an unchanged result ends the
        // walk.
        if (shouldBeActive == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = shouldBeActive;
        foreach (var component in _components.ToList())
        {
            if (shouldBeActive)
            {
                component.Activate();
            }
            else
            {
                component.Deactivate();
            }
        }

        foreach (var child in _children.ToList())
        {
            child.RefreshActive();
        }
    }

    private void EnterScene(Scene? scene)
    {
        if (Scene == scene)
        {
            return;
        }

        foreach (var node in SelfAndDescendants())
        {
            node.Scene = scene;
        }
    }

    private void DetachFromParent()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent = null;
        }
        else
        {
            Scene?.RemoveRootInternal(this);
        }
    }

    private void MoveTo(int index)
    {
        var siblings = Parent?._children ?? Scene?.RootsInternal;
        if (siblings is null)
        {
            return;
        }

        // Removed first, so the clamp uses the shortened list: among four siblings, int.MaxValue
        // becomes 3, the last place.
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        Scene?.MarkChanged();
    }
}

public sealed partial class GameObject
{
    internal void RemoveComponentLater(Component component) => Scene?.QueueRemoveComponent(component);

    internal void RemoveComponentNow(Component component)
    {
        // Runs before the removal, so OnDisable and OnDestroy can still find the component on its
        // object.
        component.Destroyed();
        RemoveComponent(component);
    }
}

public sealed partial class GameObject
{
    internal void SetParentToScene(Scene scene)
    {
        DetachFromParent();
        scene.AddRootInternal(this, null);
        EnterScene(scene);
        scene.MarkChanged();
        RefreshActive();
    }
}
