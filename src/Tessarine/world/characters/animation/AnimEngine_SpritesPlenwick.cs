namespace Qv;

/// <summary>Sprites played through an outside 2D sprite toolkit, which this build does not include: every request goes to the inert bridge.</summary>
public class AnimEngine_SpritesPlenwick : AnimEngine
{
    public override void Declare(Char character)
    {
        base.Declare(character);
        turningStyle = TurningStyle.Linear;
        isSpriteBased = true;
    }

    public override void PlayIdle() => Play(character?.idleAnimSprite);

    public override void PlayWalk() => Play(character?.walkAnimSprite);

    public override void PlayRun() => Play(character?.runAnimSprite);

    public override void PlayTalk() => Play(character?.talkAnimSprite);

    public override float ActionCharRenderRun(Action action)
    {
        if (action is ActionCharRender render) ApplySpriteRender(render);
        return 0f;
    }

    private void Play(string? clip)
    {
        var owner = character;
        if (!owner.Exists() || clip is null) return;
        PlenwickIntegration.PlayAnimation(owner.spriteChild, SpriteSuffixes.Join(clip, owner.GetSpriteDirection(false)));
    }
}
