namespace Wildmarch.Game.Core;

/// <summary>The point the main camera follows: the player, led toward where the player aims.</summary>
public class CameraTargetMove : Behaviour
{
    public float maxDistance = 2.5f;
    public float smoothTime = 0.2f;
    public Vector3 smoothAim;
    public Vector3 velocity;

    /// <summary>Called by the player controller every frame.</summary>
    public void UpdatePosition(Vector3 _playerPosition, Vector3 _aimInput)
    {
        smoothAim = Mathx.SmoothDamp(smoothAim, _aimInput, ref velocity, smoothTime, Time.DeltaTime);
        Transform.Position = _playerPosition + maxDistance * smoothAim;
    }
}
