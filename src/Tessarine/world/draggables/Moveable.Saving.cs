namespace Qv;

public partial class Moveable
{
    /// <summary>
    /// Running channels write where they are going: positions and Euler angles in world space (the
    /// savable kind's restore sets world values), a rotation in the space <see cref="LoadData"/> will put it
    /// back in; a channel not running leaves its fields as the caller filled them.
    /// </summary>
    public MoveableData SaveData(MoveableData saveData)
    {
        if (positionChangeTime > 0f)
        {
            var end = GetTargetPosition();
            saveData.LocX = end.X;
            saveData.LocY = end.Y;
            saveData.LocZ = end.Z;
        }
        if (rotateChangeTime > 0f)
        {
            saveData.doEulerRotation = doEulerRotation;
            if (doEulerRotation)
            {
                var euler = _rotateInWorldSpace ? endEulerRotation : Rotation.ToEuler(LocalToWorldRotation(Rotation.Euler(endEulerRotation)));
                saveData.RotX = euler.X;
                saveData.RotY = euler.Y;
                saveData.RotZ = euler.Z;
            }
            else
            {
                // A rotation record is put back by LoadData in the record's own space, so it stays in the tween's.
                var q = RotationInSpace(endRotation, _rotateInWorldSpace, inWorldSpace);
                saveData.RotW = q.W;
                saveData.RotX = q.X;
                saveData.RotY = q.Y;
                saveData.RotZ = q.Z;
            }
        }
        else saveData.doEulerRotation = true;
        if (scaleChangeTime > 0f)
        {
            saveData.ScaleX = endScale.X;
            saveData.ScaleY = endScale.Y;
            saveData.ScaleZ = endScale.Z;
        }
        saveData.inWorldSpace = inWorldSpace;
        return saveData;
    }

    private Quaternion RotationInSpace(Quaternion rotation, bool fromWorld, bool toWorld)
    {
        if (fromWorld == toWorld) return rotation;
        if (toWorld) return LocalToWorldRotation(rotation);
        return Transform.parent is { } parent ? Quaternion.Inverse(parent.rotation) * rotation : rotation;
    }

    /// <summary>Takes the record's space and rotation (when saved as one); a loaded object never resumes a tween.</summary>
    public void LoadData(MoveableData saveData)
    {
        inWorldSpace = saveData.inWorldSpace;
        if (!saveData.doEulerRotation)
        {
            var q = new Quaternion(saveData.RotX, saveData.RotY, saveData.RotZ, saveData.RotW);
            if (inWorldSpace) SetRotation(q);
            else Transform.localRotation = q;
        }
        StopMoving();
    }
}
