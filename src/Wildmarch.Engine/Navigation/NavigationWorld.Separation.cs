using System.Numerics;

namespace Wildmarch.Engine.Navigation;

public sealed partial class NavigationWorld
{
    /// <summary>The most an agent is pushed aside in one frame, so a crowd spreads over a few frames instead of jumping.</summary>
    public const float MaxSeparationStep = 0.25f;

    private NavMeshAgent[] _crowd = [];
    private Vector3[] _push = [];
    private Vector2[] _flat = [];

    /// <summary>
    /// Before the agents step, those that overlap (closer in the floor plane than their two radii) are pushed
    /// apart, each by half the overlap, never onto a cell that is not walkable: a crowd chasing one point rings it instead of piling up.
    /// Agents that stand on exactly the same spot part in a direction fixed by their order, so runs replay.
    /// </summary>
    private void SeparateAgents()
    {
        int n = 0;
        if (_crowd.Length < _agents.Count)
        {
            int size = Math.Max(16, _agents.Count * 2);
            Array.Resize(ref _crowd, size);
            Array.Resize(ref _push, size);
            Array.Resize(ref _flat, size);
        }
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (!a.IsActiveAndEnabled || !a.UpdatePosition) continue;
            var p = a.Transform.Position;
            _crowd[n] = a;
            _flat[n] = new Vector2(p.X, p.Z);
            _push[n] = Vector3.Zero;
            n++;
        }
        if (n < 2) return;

        bool any = false;
        for (int i = 0; i < n; i++)
        {
            float ri = _crowd[i].Radius;
            for (int j = i + 1; j < n; j++)
            {
                float reach = ri + _crowd[j].Radius;
                var d = _flat[j] - _flat[i];
                float dsq = d.LengthSquared();
                if (dsq >= reach * reach) continue;
                float dist = MathF.Sqrt(dsq);
                Vector2 dir;
                if (dist > 1e-4f) dir = d / dist;
                else
                {
                    // same spot: a direction from the pair's places in the list
                    float angle = (i * 0.618034f + j * 0.381966f) * MathF.Tau;
                    dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                }
                float half = MathF.Min((reach - dist) * 0.5f, MaxSeparationStep);
                _push[i] -= new Vector3(dir.X * half, 0f, dir.Y * half);
                _push[j] += new Vector3(dir.X * half, 0f, dir.Y * half);
                any = true;
            }
        }
        if (!any) return;

        for (int i = 0; i < n; i++)
        {
            var push = _push[i];
            if (push == Vector3.Zero) continue;
            float len = push.Length();
            if (len > MaxSeparationStep) push *= MaxSeparationStep / len;
            var agent = _crowd[i];
            var from = agent.Transform.Position;
            var to = from + push;
            if (!Walkable(to, agent.AreaMask))
            {
                // slide along a wall: keep the part of the push that stays on walkable ground
                var alongX = from + new Vector3(push.X, 0f, 0f);
                var alongZ = from + new Vector3(0f, 0f, push.Z);
                if (Walkable(alongX, agent.AreaMask)) to = alongX;
                else if (Walkable(alongZ, agent.AreaMask)) to = alongZ;
                else continue;
            }
            agent.PushTo(to);
        }
    }

    private bool Walkable(Vector3 p, int areaMask) => GridAt(p)?.IsWalkableAt(p, areaMask) == true;
}
