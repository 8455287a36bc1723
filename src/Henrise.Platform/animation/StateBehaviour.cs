namespace Henrise.Platform.Animation;

/// <summary>
/// A hook that lives on an animator state: told when the state is entered, on every frame in it, and
/// when it is left. Each animator works with its own copy, made from the state's template.
/// </summary>
public abstract class StateBehaviour
{
    public Animator Animator { get; internal set; } = null!;
    public SceneObject Object => Animator.Object;

    public virtual void OnStateEnter(AnimState state) { }
    public virtual void OnStateUpdate(AnimState state) { }
    public virtual void OnStateExit(AnimState state) { }

    internal StateBehaviour Copy() => (StateBehaviour)MemberwiseClone();
}
