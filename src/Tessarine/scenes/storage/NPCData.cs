namespace Qv;

/// <summary>The record of a non-player character: its hotspot and transform, then everything the character writes.</summary>
[Serializable]
public class NPCData : RememberData
{
    public bool isOn;
    public float LocX;
    public float LocY;
    public float LocZ;
    public float RotX;
    public float RotY;
    public float RotZ;
    public float ScaleX;
    public float ScaleY;
    public float ScaleZ;

    // Standard animation names or asset names, then the sounds' and the portrait's asset names.
    public string idleAnim = "";
    public string walkAnim = "";
    public string talkAnim = "";
    public string runAnim = "";
    public string walkSound = "";
    public string runSound = "";
    public string portraitGraphic = "";
    public float walkSpeed;
    public float runSpeed;

    // Sprite locks.
    public bool lockDirection;
    public string spriteDirection = "";
    public bool lockScale;
    public float spriteScale;
    public bool lockSorting;
    public int sortingOrder;
    public string sortingLayer = "";

    // The path being followed: by constant ID, or as the points of a found route.
    public int pathID;
    public int targetNode;
    public int prevNode;
    public string pathData = "";
    public bool isRunning;
    public bool pathAffectY;
    // The path interrupted last.
    public int lastPathID;
    public int lastTargetNode;
    public int lastPrevNode;

    // The follow command; a target ID of 0 with the player flag follows the active player.
    public int followTargetID;
    public bool followTargetIsPlayer;
    public float followFrequency;
    public float followDistance;
    public float followDistanceMax;
    public bool followFaceWhenIdle;
    public bool followRandomDirection;

    public bool inCustomCharState;

    // The head-turn target.
    public bool isHeadTurning;
    public int headTargetID;
    public float headTargetX;
    public float headTargetY;
    public float headTargetZ;

    public bool followSortingMap;
    public int customSortingMapID;

    public string speechLabel = "";
    public int displayLineID;

    public string leftHandIKState = "";
    public string rightHandIKState = "";
    public string spriteDirectionData = "";
}
