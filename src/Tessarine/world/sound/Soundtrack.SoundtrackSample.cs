namespace Qv;

public partial class Soundtrack
{
    /// <summary>Where a track was left, in samples.</summary>
    public struct SoundtrackSample
    {
        public int trackID;
        public int timeSample;

        public SoundtrackSample(int _trackID, int _timeSample)
        {
            trackID = _trackID;
            timeSample = _timeSample;
        }
    }
}
