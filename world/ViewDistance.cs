namespace QuillbeckStage.LevelGenerator;

/// <summary>How far around the player the world is kept built and drawn: a player's setting (<see cref="ViewDistanceSetting"/>).</summary>
public enum ViewDistance
{
    Near = 0,
    Normal = 1,
    Far = 2,
}
