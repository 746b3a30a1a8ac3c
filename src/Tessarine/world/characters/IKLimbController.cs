namespace Qv;

/// <summary>Blends one hand towards its inverse-kinematics targets: the old one fading out, the new one in.</summary>
public class IKLimbController
{
    public bool isControlling;
    public List<IKCommand> ikCommands = new();

    /// <summary>Blends towards a new target, keeping at most the one it leaves behind.</summary>
    public void AddTarget(Transform? target, AnimationCurve? curve, bool isInstant)
    {
        if (!target.Exists() || curve is null) return;
        while (ikCommands.Count >= 2) ikCommands.RemoveAt(0);
        if (ikCommands.Count == 1)
        {
            var last = ikCommands[0];
            if (last.HasTarget(target) && last.actualWeight >= 1f) return;
            if (isInstant || last.IsInTransition) ikCommands.RemoveAt(0);
            else last.Deactivate(curve);
        }
        ikCommands.Add(new IKCommand(target, curve, isInstant));
        isControlling = true;
    }

    /// <summary>Lets go of every target, at once or by fading each out.</summary>
    public void Clear(bool isInstant)
    {
        if (isInstant)
        {
            ikCommands.Clear();
            return;
        }
        foreach (var command in ikCommands) command.Deactivate();
    }

    /// <summary>The frame's blend step.</summary>
    public void Update(float deltaTime)
    {
        if (!isControlling) return;
        for (int i = 0; i < ikCommands.Count; i++) ikCommands[i].Update(deltaTime);
    }

    /// <summary>Places the goal for this pass; a faded-out command is dropped first, applying nothing.</summary>
    public void OnAnimatorIK(Animator animator, IKGoal goal)
    {
        if (!isControlling) return;
        switch (ikCommands.Count)
        {
            case 0:
                animator.SetIKPositionWeight(goal, 0f);
                isControlling = false;
                return;
            case 1:
                ikCommands[0].OnAnimatorIK(animator, goal);
                return;
            default:
                if (ikCommands[0].IsReadyToDestroy) ikCommands.RemoveAt(0);
                else ikCommands[1].OnAnimatorIK(animator, goal, ikCommands[0]);
                return;
        }
    }

    /// <summary>The last command, when it is still blending in.</summary>
    public IKCommand? GetLastActiveCommand() =>
        ikCommands.Count > 0 && ikCommands[^1].IsActive ? ikCommands[^1] : null;

    /// <summary>The hand's target as a save text; "" unless it is holding towards one.</summary>
    public virtual string CreateSaveData() =>
        isControlling && GetLastActiveCommand() is { } command ? command.GetSaveData() : "";

    /// <summary>Takes the hand's target back from a save text, fully on.</summary>
    public virtual void LoadData(string data)
    {
        Clear(true);
        if (string.IsNullOrEmpty(data)) return;
        if (IKCommand.LoadData(data) is not { } command) return;
        ikCommands.Add(command);
        isControlling = true;
    }
}
