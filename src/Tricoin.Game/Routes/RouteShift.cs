namespace Tricoin.Game.Routes;

/// <summary>
/// One of a route's single-frame shifts: the change from one set of keys to the next at
/// <paramref name="Frame"/> of attempt <paramref name="Attempt"/> (0 before any retry), moved <paramref name="By"/>
/// frames. Frames of that attempt before <paramref name="FirstChangedFrame"/> are played as before.
/// </summary>
public sealed record RouteShift(int Attempt, int Frame, int By, string Change, int FirstChangedFrame, Route Route)
{
    public string Describe() => $"{Change} at frame {Frame}{(Attempt > 0 ? $" of attempt {Attempt + 1}" : "")} one frame {(By < 0 ? "earlier" : "later")}";
}
