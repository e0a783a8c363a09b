namespace Sundown.Engine.Animation;

/// <summary>
/// A behaviour on the animated object that takes the root motion itself (the character mover turns
/// it into a body velocity). With one present the animator leaves the transform alone.
/// </summary>
public interface IAnimatorMoveHandler
{
    void OnAnimatorMove(Animator animator);
}
