namespace Gridheart.Runtime.Core;

/// <summary>Something attached to a scene object: a behaviour, a collider, a sprite, a widget.</summary>
public abstract class Component
{
    private SceneObject? owner;

    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");
    public World World => Object.World;
    public bool IsAttached => owner is not null;

    internal void Attach(SceneObject obj) => owner = obj;

    /// <summary>Called once, right after the component joins its object (and its template is laid out).</summary>
    internal virtual void Attached() { }

    /// <summary>Called when the object leaves the world.</summary>
    internal virtual void Detached() { }

    /// <summary>Back to the state of a new component, before a reusable template's root is built again.</summary>
    internal virtual void ResetForReuse() { }

    /// <summary>True for the kinds that <see cref="ResetForReuse"/> puts fully back.</summary>
    internal virtual bool CanBeReused => false;
}
