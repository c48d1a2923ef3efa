using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Ui;

namespace Wayliner.Game.Ui.Display;

/// <summary>
/// Sets or fades the alpha of the sprite on this object (a plain sprite, else a nine-slice one), keeping its
/// red, green and blue. A fade moves the alpha by <see cref="speed"/> per second of game time and stops at 0 or 1,
/// so fading out takes a negative speed.
/// </summary>
public sealed class SpriteColorSetter : Behaviour
{
    public Sprite? targetSprite;

    public SlicedSprite? targetSpriteSliced;

    public float alpha = 1f;

    public float speed;

    public bool isFading;

    private SpriteBase? Target => (SpriteBase?)targetSprite ?? targetSpriteSliced;

    /// <summary>Puts the alpha (clamped to 0…1) on the sprite at once.</summary>
    public void SetAlpha(float _alpha)
    {
        alpha = Math.Clamp(_alpha, 0f, 1f);
        Apply();
    }

    /// <summary>Starts from alpha 0 and moves by <paramref name="_speed"/> per second.</summary>
    public void FadeIn(float _speed) => StartFade(0f, _speed);

    /// <summary>Starts from alpha 1 and moves by <paramref name="_speed"/> per second (negative to fade out).</summary>
    public void FadeOut(float _speed) => StartFade(1f, _speed);

    protected override void Awake()
    {
        targetSprite ??= GetComponent<Sprite>();
        if (targetSprite is null)
        {
            targetSpriteSliced ??= GetComponent<SlicedSprite>();
        }
    }

    protected override void Update()
    {
        if (!isFading || Target is null)
        {
            return;
        }

        SetAlpha(alpha + speed * Time.DeltaTime);
        if (alpha is 0f or 1f)
        {
            isFading = false;
        }
    }

    private void StartFade(float start, float _speed)
    {
        if (Target is null)
        {
            return;
        }

        speed = _speed;
        isFading = true;
        SetAlpha(start);
    }

    private void Apply()
    {
        if (Target is { } sprite)
        {
            sprite.Color = sprite.Color.WithAlpha(alpha);
        }
    }
}
