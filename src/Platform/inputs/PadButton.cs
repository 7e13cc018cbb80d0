namespace TinyTrains.Platform.Inputs;

/// <summary>The first gamepad's buttons the engine reports: the lower face button (A), the right one (B) and the D-pad.</summary>
public enum PadButton { A, B, Left, Right, Up, Down }
