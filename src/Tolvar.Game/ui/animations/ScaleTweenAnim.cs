namespace Tolvar.Game;

/// <summary>Scales its node from a start scale to a final scale; a replay stops the earlier one.</summary>
public sealed class ScaleTweenAnim : TweenAnimation
{
    float _startScale = 1;
    float _finalScale = 1;

    public ScaleTweenAnim() { }

    public ScaleTweenAnim(float startScale, float finalScale)
    {
        StartScale = startScale;
        FinalScale = finalScale;
    }

    /// <summary>The scale set when the animation plays (default 1).</summary>
    public float StartScale
    {
        get => _startScale;
        set
        {
            if (_startScale == value) return;
            _startScale = AnimationValues.Finite(value, nameof(StartScale), this);
        }
    }

    /// <summary>The scale reached (default 1).</summary>
    public float FinalScale
    {
        get => _finalScale;
        set
        {
            if (_finalScale == value) return;
            _finalScale = AnimationValues.Finite(value, nameof(FinalScale), this);
        }
    }

    protected override void CreateAnimation()
    {
        var node = Node;
        node.KillTweens();
        node.LocalScale = new Vector2(_startScale);
        Join(node.ScaleTo(_finalScale, _animTime));
    }
}
