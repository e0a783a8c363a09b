namespace Sundown.Game.Missions;

/// <summary>The game-over message typing itself out slowly, then starting the scene over.</summary>
public class GameOvertTextType : TypeWriter
{
    public override float LetterPause => 0.2f;

    protected override void Typed() => Invoke(LoadLevel, 2f);

    public void LoadLevel() => Sundown.Engine.SceneManager.LoadScene(Sundown.Engine.SceneManager.ActiveScene.BuildIndex);
}
