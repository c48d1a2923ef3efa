using System.Reflection;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;

namespace Wayliner.Game.Ui.Controllers;

/// <summary>
/// The game's handle on a touch button: it sets up the toolkit button of its object (click delay, press scale and
/// time), takes its clicks and passes them to <see cref="clickEvent"/>; colour and sprite name go to the button's
/// plain or nine-slice sprite, and the alpha also to its label.
/// </summary>
public sealed class ButtonController : Behaviour
{
    public const string CLICK_MESSAGE = "ButtonClick";

    public enum SPRITE_TYPE
    {
        NONE = 0,
        SPRITE = 1,
        SLICED = 2,
    }

    public UiButton? button;
    public SpriteController? sprite;
    public SlicedSpriteController? slicedSprite;

    /// <summary>The label, optional.</summary>
    public TextMesh? text;

    /// <summary>A sprite used as a label, optional.</summary>
    public SpriteController? textSprite;

    /// <summary>The scale the button presses to.</summary>
    public float targetScale = 1.1f;

    /// <summary>Seconds of the press animation.</summary>
    public float scaleTime = 0.05f;

    /// <summary>Seconds between the release and the click.</summary>
    public float pressedWaitTime = 0.3f;

    public readonly List<Action> clickEvent = [];
    public SPRITE_TYPE spriteType = SPRITE_TYPE.NONE;
    private Color colorTemp;
    private GameObject? messageTarget;
    private string messageName = CLICK_MESSAGE;

    public UiButton? Button => button;

    public SpriteController? Sprite => sprite;

    public TextMesh? Text => text;

    public SpriteController? TextSprite => textSprite;

    public string TextureName
    {
        get
        {
            SpriteInit();
            return spriteType switch
            {
                SPRITE_TYPE.SPRITE => sprite?.TextureName ?? string.Empty,
                SPRITE_TYPE.SLICED => slicedSprite?.TextureName ?? string.Empty,
                _ => string.Empty,
            };
        }
        set
        {
            if (Routed() is { } target)
            {
                target.TextureName = value;
            }
        }
    }

    public string? TextureNameDown
    {
        set => button?.DownSpriteName = value;
    }

    public string? TextureNamePressed
    {
        set => button?.PressedSpriteName = value;
    }

    public string? TextureNameUp
    {
        set => button?.UpSpriteName = value;
    }

    /// <summary>The sprite's colour; white when the button has no sprite.</summary>
    public Color Color
    {
        get => Routed()?.Color ?? Color.White;
        set
        {
            if (Routed() is { } target)
            {
                target.Color = value;
            }
        }
    }

    public float ColorR
    {
        get => Routed()?.ColorR ?? 0f;
        set => Routed()?.ColorR = value;
    }

    public float ColorG
    {
        get => Routed()?.ColorG ?? 0f;
        set => Routed()?.ColorG = value;
    }

    public float ColorB
    {
        get => Routed()?.ColorB ?? 0f;
        set => Routed()?.ColorB = value;
    }

    /// <summary>The sprite's alpha; setting it also sets the alpha of the label and the label sprite.</summary>
    public float ColorA
    {
        get => Routed()?.ColorA ?? 0f;
        set
        {
            Routed()?.ColorA = value;
            if (text is not null)
            {
                colorTemp = text.Color;
                text.Color = colorTemp with { A = value };
            }

            textSprite?.ColorA = value;
        }
    }

    /// <summary>The object the toolkit button reports its click to.</summary>
    public void SetTartget(GameObject _target) => messageTarget = _target;

    /// <summary>The name of the method the click calls on the target.</summary>
    public void SetMessageName(string _name) => messageName = _name;

    public void AddClickEvent(Action _callBack) => clickEvent.Add(_callBack);

    /// <summary>Removes one callback; with none given, all of them.</summary>
    public void RemoveClickEvent(Action? _callBack = null)
    {
        if (_callBack is null)
        {
            clickEvent.Clear();
        }
        else
        {
            clickEvent.Remove(_callBack);
        }
    }

    /// <summary>Calls every click callback, in the order added.</summary>
    public void ButtonClick()
    {
        foreach (var callBack in clickEvent.ToArray())
        {
            callBack();
        }
    }

    /// <summary>Takes or adds the toolkit button and routes its clicks here.</summary>
    public void ButtonInit()
    {
        if (button is not null)
        {
            return;
        }

        button = GetComponent<UiButton>() ?? GameObject.AddComponent<UiButton>();
        button.ClickDelay = pressedWaitTime;
        button.ScaleTime = scaleTime;
        button.PressedScale = targetScale;
        messageTarget = GameObject;
        messageName = CLICK_MESSAGE;
        button.OnClick += Deliver;
        button.PressedSpriteName = null;
        button.DownSpriteName = null;
        button.UpSpriteName = null;
    }

    /// <summary>Finds the controller of the object's sprite (plain or nine-slice) while none is known.</summary>
    public void SpriteInit()
    {
        if (spriteType != SPRITE_TYPE.NONE)
        {
            return;
        }

        if (sprite is null && GetComponent<Engine.Ui.Sprite>() is not null)
        {
            sprite = ExactController<SpriteController>();
            spriteType = SPRITE_TYPE.SPRITE;
        }

        if (slicedSprite is null && GetComponent<SlicedSprite>() is not null)
        {
            slicedSprite = ExactController<SlicedSpriteController>();
            spriteType = SPRITE_TYPE.SLICED;
        }
    }

    protected override void Awake() => ButtonInit();

    private SpriteController? Routed()
    {
        SpriteInit();
        return spriteType switch
        {
            SPRITE_TYPE.SPRITE => sprite,
            SPRITE_TYPE.SLICED => slicedSprite,
            _ => null,
        };
    }

    private T ExactController<T>()
        where T : SpriteController, new()
    {
        foreach (var existing in GameObject.GetComponents<T>())
        {
            if (existing.GetType() == typeof(T))
            {
                return existing;
            }
        }

        return GameObject.AddComponent<T>();
    }

    private void Deliver()
    {
        if (messageTarget == GameObject && messageName == CLICK_MESSAGE)
        {
            ButtonClick();
            return;
        }

        if (messageTarget is null || messageTarget.IsDestroyed)
        {
            return;
        }

        // Another receiver: the first of its behaviours with a public method of that name and no parameters.
        foreach (var receiver in messageTarget.GetComponents<Behaviour>())
        {
            var method = receiver.GetType().GetMethod(messageName, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (method is not null)
            {
                method.Invoke(receiver, null);
                return;
            }
        }

        Log.Warning($"{this}: no {messageName} on {messageTarget}.");
    }
}
