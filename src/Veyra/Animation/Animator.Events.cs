namespace Veyra;

// Clip events: every event time an evaluation passes, in the direction of play, each once.
public sealed partial class Animator : IClipEventSink
{
    private void FireEvents()
    {
        for (int l = 0; l < _runs.Length; l++)
        {
            ref var run = ref _runs[l];
            int passed = run.passedState, passedNext = run.passedNext;
            float from = run.passedFrom, to = run.passedTo, nextFrom = run.passedNextFrom, nextTo = run.passedNextTo;
            run.passedState = run.passedNext = -1;
            if (passed >= 0 && !FireWindow(l, passed, from, to)) return;
            if (passedNext >= 0 && !FireWindow(l, passedNext, nextFrom, nextTo)) return;
        }
    }

    // False once a handler has destroyed the animator or its object: the evaluation stops there.
    private bool FireWindow(int layer, int state, float from, float to)
    {
        var clip = _bound!.layers[layer].states[state].MainClip;
        if (clip is null || clip.IsDestroyed) return true;
        return ClipEventWindow.Fire(this, clip, from, to, clip.loop);
    }

    bool IClipEventSink.Fire(AnimationClip clip, AnimationEvent e)
    {
        Dispatch(clip, e);
        return !IsDestroyed && !sceneNode.IsDestroyed;
    }
}
