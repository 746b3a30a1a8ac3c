/*
 * Supplies a short sound clip as encoded bytes held in the source, so that using it needs no file
 * on disk. Bytes turns the text into the Ogg Vorbis data, and the two constants state the sample
 * rate and length a decoder is to report. Nothing computes the constants from the data, so
 * replacing the clip means updating them by hand.
 */
namespace Veyra.Tests;

/// <summary>A half-second 440 Hz tone, mono, 8000 samples a second, encoded as Ogg Vorbis.</summary>
public static class OggTone
{
    /// <summary>
    /// The sample rate in samples a second, not the pitch of the tone. At 440 Hz one cycle spans
    /// 8000 / 440, about 18.2 samples.
    /// </summary>
    public const int Frequency = 8000;
    /// <summary>
    /// Length in samples of the single channel: 4000 / 8000 gives 0.5 seconds, which holds 220
    /// cycles of the 440 Hz tone.
    /// </summary>
    public const int Samples = 4000;

    /// <summary>
    /// Decodes the text on each read and returns a new array, so a caller may change its copy
    /// without affecting the next one; keep the result in a local when it is needed repeatedly. The
    /// pieces are constants joined at compile time, so where the lines break does not matter, but
    /// their order does. A lost or added character can make the decoding throw a FormatException or
    /// corrupt the audio data. Vorbis is lossy, so decoded samples only come close to a pure sine
    /// and need a tolerance when compared.
    /// </summary>
    public static byte[] Bytes => Convert.FromBase64String(
        "T2dnUwACAAAAAAAAAACBjZRhAAAAAIjLb00BHgF2b3JiaXMAAAAAAUAfAAAAAAAAQB8AAAAAAACZAU9nZ1MAAAAAAAAAAAAAgY2U" +
        "YQEAAAApibboCkT//////////5ADdm9yYmlzNAAAAFhpcGguT3JnIGxpYlZvcmJpcyBJIDIwMjAwNzA0IChSZWR1Y2luZyBFbnZp" +
        "cm9ubWVudCkAAAAAAQV2b3JiaXMPQkNWAQAAAQAMUhQhJRlTSmMIlVJSKQUdY1BbRx1j1DlGIWQQU4hJGaV7TyqVWErIEVJYKUUd" +
        "U0xTSZVSlilFHWMUU0ghU9YxZaFzFEuGSQklbE2udBZL6JljljFGHWPOWkqdY9YxRR1jUlJJoXMYOmYlZBQ6RsXoYnwwOpWiQii+" +
        "x95S6S2FiluKvdcaU+sthBhLacEIYXPttdXcSmrFGGOMMcbF4lMogtCQVQAAAQAAQAQBQkNWAQAKAADCUAxFUYDQkFUAQAYAgAAU" +
        "RXEUx3EcR5IkywJCQ1YBAEAAAAIAACiO4SiSI0mSZFmWZVmWpnmWqLmqL/uuLuuu7eq6DoSGrAQAgAAAGEahdUwqgxBDykOEFGPQ" +
        "M6MQQwxMxhxjTjSkDDKIM8WQMohbLC6oEAShISsCgCgAAMAYxBhiDDnnpGRSIueYlE5KA52j1FHKKJUUS4wZpRJbiTGCzlHqKGWU" +
        "QoylxYxSibHEVAAAQIADAECAhVBoyIoAIAoAgDAGKYWUQowp5hRziDHlHIMMMcYgZM4p6BiTTkrlnJPOSYkYY84xB5VzTkrnpHLQ" +
        "ScmkEwAAEOAAABBgIRQasiIAiBMAMEiSplmaJoqWpomiZ4qq6omiqlqeZ5qeaaqqZ5qqaqqq65qq6sqW55mmZ5qq6pmmqoqm6rqm" +
        "qrqup6q2bLqqLpuuatuu7Pq2a7u+7qmqbJuqK+um6sq66sq27rq27Uuep6qiqrquZ6quq7qubquua9uaasquqbqybbquLbuybOuu" +
        "LOu6ZqqubLqqLZuuLOuu7Nq2Ksu6L7qubquyrPuqLPu+bOu67tq68Iuua+uqLOu+Ksu+Mdu28Mu6LhyTJ6qqp6qu65mq66qua9uq" +
        "69q6ppqubLquLZuqK9uqLOu2K8u2rpmqLJuuK9um68qyKsu+78qybouu6+umLOu6KsvC7uq6Mcy2rfui6+q6Ksu6r8qyrru67vuy" +
        "bgu7pqq6bsqyr5uyrPu2rgvLrNu6Mbqu76uyLfyqLAu/rvvCMus+Y3RdX1dtWRhW2fZ93feVY9Z1YVltW/ldW2e8vm4Mu278yq0L" +
        "y7LatrHMuq0sr68bwy7sfFv4lZqq2rbpurpuyrKvy7outHXdV0bX9X3Vtn1flWXft4VfaRvDsIyuq/uqLOvCa8vKL+u6sOzCLyyr" +
        "bSu/q+vKMNu6sNy+sCy/7gvLqtu+7+q60rV1Zbl9n7Ert/ELAAAYcAAACDChDBQasiIAiBMAQBByDikGoWIKQgihpBBCKhVjUjLm" +
        "pGTOSSmllBRKSa1iTErmnJTMMSmhlJZKKamEUloqpcQUSmktpdZiSqnFUEprpaTWSkmtpZRiTK3FGDEmJXNOSuaclJJSayWV1jLn" +
        "KGUOSuogpJRKKq2k1GLmnKQOOisdhNRKKjGVlGILqcRWSmqtpBRjKzHV1FqOIaUYS0qxlZRabTHV1lqrNWJMSuaclMw5KiWl1koq" +
        "rWXOSeogtNQ5KKmk1GIqKcXKOUkdhJQyyKiUlForqcQSUomttBRjKanF1GKuKcUWQ0ktlpRaLKnE1mKMtbVUUyelxZJSjCWVGFus" +
        "ubbWagylxFZKi7GklFtrMdcWY46hpBZLK7GVlFpsteXYWss1tVRjSq3WFmONMeWUa609p9ZiTTHV2lqsudWWW8y1505Ka6WUFktK" +
        "MbbWYo0x5hxKaa2kFFspKcbWWq2txVxDKbGV0losqcTYYqy1xVZjaq3GFlutpbVaa629xlZbLq3V3GKsPbWUa6y15lhTbQUAAAw4" +
        "AAAEmFAGCg1ZCQBEAQAAxjDGGIRGKceck9Io5ZxzUirnIISQUuYchBBSypyDUEpLmXMQSkkplJJSaq2FUlJqrbUCAAAKHAAAAmzQ" +
        "lFgcoNCQlQBAKgCAwXE0TRRV1XV9X7EsUVRV15Vt41csTRRVVXZtW/g1UVRV17Vt2xZ+TRRVVXZl2baFoqq6sm3bsm4Lw6iqrmvb" +
        "sm3rqK6r27qt27ovVF1Zlm1bt3Ud17Z13fZ1XfgZs23rtm7rvvAjDEff+CHk4/t0QggAAE9wAAAqsGF1hJOiscBCQ1YCABkAAIAx" +
        "ShmFGDNIMaYYY0wxxpgAAIABBwCAABPKQKEhKwKAKAAAwDnnnHPOOeecc84555xzzjnnnHOOMcYYY4wxxhhjjDHGGGOMMcYYY4wx" +
        "xhhjjDHGGGNMAMBOhAPAToSFUGjISgAgHAAAQAghKSmllFJKEVPOQUkppZRSqhSDjEpKKaWUUqQUdZRSSimllCKloKSSUkoppZRJ" +
        "SSmllFJKKaWMOkoppZRSSimllFJKKaWUUkoppZRSSimllFJKKaWUUkoppZRSSimllFJKKaWUUkoppZRSSimllFJKKaWUUkoppZRS" +
        "SimlVEoppZRSSimllFJKKaUUAGDy4AAAlWDjDCtJZ4WjwYWGrAQAcgMAAIUYgxBCaa2kVFJKJVXOQSgllJRKSimVlFKqmIMQSiqp" +
        "pZJSSim10kEooZRQSikllFJKKCWEEEoJoZRUQiuphFJKB6GEEkIpoYRUSikllM5BKCGFDkJJpZTUQkgddFRSKSGVUkopJaWUOgih" +
        "lJJSSy2VUlpKqXQSUimpldRSaqm1klIJoaRWSkklpdJaSSW1EkpJJaWUUksphVRSSSWEklIqJbWWWkqptdZSSKmVlFJKqaXUUkol" +
        "pZBKSqmUklJqJZWUUmohlZRKSSmk1EoppaRUQkmppVJaSi21lEpJqbRUUkmllJRKSSmlUkpLKaUSSkqppZRaSSmFklJKKZWSUksl" +
        "tVRKCiWllFJJqbSUUksplZJSAQBABw4AAAFGVFqInWZceQSOKGSYgAIAAEAAQIAJIDBAUDAKQYAwAgEAAAAAwAAAHwAARwEQEdGc" +
        "wQFCgsICQ4PDAwAAAAAAAAAAAAAAgE9nZ1MABKAPAAAAAAAAgY2UYQIAAADOag9QERkQDg8QDw8PDg8PDw8PDhASopvuOS0BgJ4V" +
        "IBkZGRkZGSOjaZqmacw5BrKcmXOnEgDoWwoAAPC5ngGunJltVQIASgEAAOKNALKcmXOnEgDolAIAAFQ2ALKcmXOnEgDoRwkAAHDt" +
        "PwCunJmzUwkA1o8GAAC81xOunJmzUwkA1o8WAAB4+wmynJlzpxIA6F0SAADc/ROunJltVQIAKyUAABi7CbKcmXOnEgB4KQEAwPGO" +
        "BLKcmXOnEgDoWxIAALzvla6cmbNTCQDe7xoAAFz7Aq6cmbNTCQDe7woAAFz7ArKcmXOnEgDoWwIAALzvFa6cmW1VAgAvBQAAmG8H" +
        "rpyZc6cSAFgpAAD2SF3tDJ6VmbeiBACyHABgzujxHMWeAA==");
}
