namespace Veyra;

/// <summary>What a walk over a canvas does with each graphic and each mask, in drawing order.</summary>
internal interface IUiVisitor
{
    void Graphic(Graphic graphic, float alpha, bool blocksRaycasts);
    void PushMask(Rect clip);
    void PopMask();
}
