using System.Globalization;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;

namespace Wayliner.Game.Hud;

/// <summary>
/// A whole number on a fixed row of digit sprites ("number_0" … "number_9"; element 0 is the lowest digit), with an
/// optional minus sprite and zero fill; the row is moved for its alignment and two neighbours are kept beside it.
/// </summary>
public sealed class SpriteNumbers : Behaviour
{
    /// <summary>Where the row is anchored as it grows.</summary>
    public enum VERTICAL_CENTER
    {
        RIGHT = 0,
        CENTER = 1,
        LEFT = 2,
    }

    /// <summary>The digit sprites, lowest digit first.</summary>
    public Sprite[] arraySpriteNumber = [];

    /// <summary>The object moved for the alignment.</summary>
    public Transform? root;

    public Transform? startPosObj;

    public VERTICAL_CENTER center = VERTICAL_CENTER.RIGHT;

    /// <summary>Distance between two digits, local units of the root.</summary>
    public float numberSpace = 40f;

    /// <summary>Kept to the left of the number as it grows.</summary>
    public Transform? objLeftAlign;

    /// <summary>Kept to the right of the number as it grows.</summary>
    public Transform? objRightAlign;

    public string resSpriteName = "number_";

    public string resMinusSpriteName = "number_minus";

    public bool isZeroFill;

    /// <summary>Characters of the last number, the minus sign included.</summary>
    public int length;

    /// <summary>The largest value the sprites can show.</summary>
    public int max;

    public float defaultPosX;
    public float leftAlign;
    public float rightAlign;
    public bool isInit;
    public Color workColor = Color.White;

    public int NumLength => length;

    public float NumSpace => numberSpace;

    public string SpriteName => resSpriteName;

    public Sprite[] GetArraySpriteNumbers() => arraySpriteNumber;

    /// <summary>Shows <paramref name="_num"/>, capped at <see cref="max"/> in size.</summary>
    public void Set(int _num)
    {
        if (!isInit)
        {
            Initialise();
        }

        length = _num.ToString(CultureInfo.InvariantCulture).Length;
        var value = (int)Math.Min(Math.Abs((long)_num), max);
        var shown = Math.Min(length, arraySpriteNumber.Length);
        for (var i = 0; i < arraySpriteNumber.Length; i++)
        {
            var sprite = arraySpriteNumber[i];
            var digit = value % 10;
            value /= 10;
            if (i < length)
            {
                sprite.GameObject.SetActive(true);
                sprite.SpriteName = _num < 0 && i == shown - 1
                    ? resMinusSpriteName
                    : resSpriteName + digit.ToString(CultureInfo.InvariantCulture);
            }
            else if (isZeroFill)
            {
                sprite.GameObject.SetActive(true);
                sprite.SpriteName = resSpriteName + "0";
            }
            else
            {
                sprite.GameObject.SetActive(false);
            }
        }

        var extent = numberSpace * (length - 1);
        if (root is not null)
        {
            var x = center switch
            {
                VERTICAL_CENTER.CENTER => defaultPosX + extent * 0.5f,
                VERTICAL_CENTER.LEFT => defaultPosX + extent,
                _ => defaultPosX,
            };
            root.LocalPosition = root.LocalPosition with { X = x };
        }

        var e = center == VERTICAL_CENTER.CENTER ? extent * 0.5f : extent;
        if (objLeftAlign is not null)
        {
            objLeftAlign.LocalPosition = objLeftAlign.LocalPosition with { X = leftAlign - e };
        }

        if (objRightAlign is not null)
        {
            objRightAlign.LocalPosition = objRightAlign.LocalPosition with { X = rightAlign + e };
        }
    }

    public void SetAlpha(float _alpha)
    {
        foreach (var sprite in arraySpriteNumber)
        {
            sprite.Color = sprite.Color.WithAlpha(_alpha);
        }
    }

    public void SetColor(Color _color)
    {
        workColor = _color;
        foreach (var sprite in arraySpriteNumber)
        {
            sprite.Color = _color;
        }
    }

    private void Initialise()
    {
        isInit = true;
        defaultPosX = root?.LocalPosition.X ?? 0f;
        leftAlign = objLeftAlign?.LocalPosition.X ?? 0f;
        rightAlign = objRightAlign?.LocalPosition.X ?? 0f;
        max = 0;
        for (var i = 0; i < arraySpriteNumber.Length && max <= int.MaxValue / 10; i++)
        {
            max = max * 10 + 9;
        }
    }
}
