namespace Qv;

/// <summary>The short-lived marker shown where the player clicked to walk: it shrinks away over its life and is then destroyed.</summary>
public class ClickMarker : Behaviour
{
    /// <summary>Seconds of game time until the marker's object is destroyed.</summary>
    public float lifeTime = 0.5f;
    /// <summary>The local scale reached at the end of the life.</summary>
    public Vector3 endScale = Vector3.Zero;
    [NotContent] public float startTime;
    [NotContent] public Vector3 startScale;

    protected override void OnStart()
    {
        World.Destroy(sceneNode, lifeTime);
        if (lifeTime <= 0f) return;
        startTime = Time.time;
        startScale = transform.localScale;
        StartRoutine(ShrinkMarker());
    }

    /// <summary>Once per physics step: the scale eases in from the start scale to the end scale over the life.</summary>
    private System.Collections.IEnumerator ShrinkMarker()
    {
        while (lifeTime > 0f)
        {
            float t = Math.Clamp(ZudUzud.Interpolate(startTime, lifeTime, MoveMethod.EaseIn), 0f, 1f);
            transform.localScale = startScale + (endScale - startScale) * t;
            yield return WaitFixedStep.Instance;
        }
    }
}
