namespace Tricoin.Game.Routes;

/// <summary>
/// One replay to run: level scene <paramref name="Scene"/>, the route as its file writes it (named
/// <paramref name="Source"/> in messages), every frame <paramref name="FrameSeconds"/> long. Plain data,
/// so a replay can be handed to another process.
/// </summary>
public sealed record ReplayJob(int Scene, string Route, string Source, float FrameSeconds)
{
    public static ReplayJob Of(int scene, Route route, float frameSeconds) => new(scene, route.ToText(), route.Source, frameSeconds);

    public ReplayResult Run() => LevelCheck.Replay(Scene, Routes.Route.Parse(Route, Source), _ => FrameSeconds);
}
