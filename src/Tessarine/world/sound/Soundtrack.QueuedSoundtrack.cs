namespace Qv;

public partial class Soundtrack
{
    /// <summary>One entry of a play queue.</summary>
    public struct QueuedSoundtrack
    {
        public int trackID;
        public bool trackLoop;
        public float fadeTime;
        /// <summary>Whether the change to this track cross-fades; only with a fade.</summary>
        public bool isCrossfade;
        /// <summary>Starts at the track's remembered position.</summary>
        public bool doResume;
        /// <summary>Where the track starts otherwise, in samples.</summary>
        public int newTimeSamples;
        /// <summary>A looping track restarts this many seconds before its end under a cross-fade of its tail.</summary>
        public float loopingOverlapTime;

        public QueuedSoundtrack(int _trackID, bool _trackLoop, float _fadeTime, bool _isCrossfade, bool _doResume, int _newTimeSamples, float _loopingOverlapTime)
        {
            trackID = _trackID;
            trackLoop = _trackLoop;
            fadeTime = _fadeTime;
            isCrossfade = _isCrossfade && _fadeTime > 0f;
            doResume = _doResume;
            newTimeSamples = _newTimeSamples;
            loopingOverlapTime = _loopingOverlapTime;
        }

        /// <summary>A copy that neither resumes nor starts part-way.</summary>
        public QueuedSoundtrack(QueuedSoundtrack other)
        {
            trackID = other.trackID;
            trackLoop = other.trackLoop;
            fadeTime = other.fadeTime;
            isCrossfade = other.isCrossfade;
            loopingOverlapTime = other.loopingOverlapTime;
            doResume = false;
            newTimeSamples = 0;
        }
    }
}
