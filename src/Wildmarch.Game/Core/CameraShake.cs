using System.Collections;

namespace Wildmarch.Game.Core;

/// <summary>Shakes the main camera's object about its rest position, fading out over the duration.</summary>
public class CameraShake : Behaviour
{
    public float m_Power = 0.75f;
    public float m_Duration = 0.5f;
    public float m_Time;
    public Vector3 m_DefaultPos;

    protected override void Awake() => m_DefaultPos = Transform.LocalPosition;

    /// <summary>Shakes the main camera, if it has a shake.</summary>
    public static void ShakeMain() => Camera.Main?.GetComponent<CameraShake>()?.Shake();

    /// <summary>Starts a shake, or renews the running one's time so it fades from full strength again.</summary>
    public void Shake()
    {
        float old = m_Time;
        m_Time = m_Duration;
        if (old <= 0f) StartRoutine(Shaking());
    }

    private IEnumerator Shaking()
    {
        while (true)
        {
            if (m_Time <= 0f)
            {
                Transform.LocalPosition = m_DefaultPos;
                yield break;
            }
            m_Time -= Time.DeltaTime;
            // the player's screen-shake setting scales every shake; reduced motion stills it
            float amplitude = m_Power * Settings.FeelSettings.Current.ShakeScale * Mathx.Clamp01(m_Time / m_Duration);
            float a = GameRandom.Range(-amplitude, amplitude);
            float b = GameRandom.Range(-amplitude, amplitude);
            Transform.LocalPosition = m_DefaultPos + new Vector3(a, b, 0f);
            yield return null;
        }
    }
}
