/*
 * Names a touch's stages, numbered 0 (Began) to 4 (Canceled) by position.
 */
namespace TinyTrains.Platform.Core;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
