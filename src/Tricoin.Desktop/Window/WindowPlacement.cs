namespace Tricoin.Desktop.Window;

/// <summary>A window's real client size, and what to add to MonoGame's mouse positions to make them the window's own.</summary>
public readonly record struct WindowPlacement(int Width, int Height, int MouseShiftX, int MouseShiftY);
