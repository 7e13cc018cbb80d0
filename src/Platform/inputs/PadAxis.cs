namespace TinyTrains.Platform.Inputs;

/// <summary>The first gamepad's left stick, from -1 to 1: right and up are positive.</summary>
public enum PadAxis { LeftX, LeftY }
