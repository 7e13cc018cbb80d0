using System.Numerics;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Presentation;

/// <summary>Keeps this object at another object's world position plus an offset, after all other per-frame work.</summary>
public sealed class FollowObj : Component
{
    /// <summary>The object to follow, or none.</summary>
    public GameObject Follow;

    /// <summary>Added to the followed object's world position.</summary>
    public Vector3 Offset = Vector3.Zero;

    /// <summary>Also copy the followed object's rotation.</summary>
    public bool FollowRotation;

    protected override void LateUpdate()
    {
        if (Follow == null || Follow.IsDestroyed) return;
        Transform.Position = Follow.Transform.Position + Offset;
        if (FollowRotation) Transform.Rotation = Follow.Transform.Rotation;
    }
}
