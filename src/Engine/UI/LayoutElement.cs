using Vantiko.Engine.Scene;

namespace Vantiko.Engine.UI;

/// <summary>Overrides the sizes layout groups read for its object; negative values mean "not set".</summary>
public sealed class LayoutElement : Behaviour
{
    internal override void OnLiveChanged() => LayoutUtility.MarkChanged(this);

    private bool _ignoreLayout;

    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set
        {
            if (_ignoreLayout == value) return;
            _ignoreLayout = value;
            LayoutUtility.MarkChanged(this);
        }
    }

    private float _minWidth = -1;

    public float MinWidth
    {
        get => _minWidth;
        set
        {
            if (_minWidth == value) return;
            _minWidth = value;
            LayoutUtility.MarkChanged(this);
        }
    }

    private float _minHeight = -1;

    public float MinHeight
    {
        get => _minHeight;
        set
        {
            if (_minHeight == value) return;
            _minHeight = value;
            LayoutUtility.MarkChanged(this);
        }
    }

    private float _preferredWidth = -1;

    public float PreferredWidth
    {
        get => _preferredWidth;
        set
        {
            if (_preferredWidth == value) return;
            _preferredWidth = value;
            LayoutUtility.MarkChanged(this);
        }
    }

    private float _preferredHeight = -1;

    public float PreferredHeight
    {
        get => _preferredHeight;
        set
        {
            if (_preferredHeight == value) return;
            _preferredHeight = value;
            LayoutUtility.MarkChanged(this);
        }
    }

    private float _flexibleWidth = -1;

    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set
        {
            if (_flexibleWidth == value) return;
            _flexibleWidth = value;
            LayoutUtility.MarkChanged(this);
        }
    }

    private float _flexibleHeight = -1;

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set
        {
            if (_flexibleHeight == value) return;
            _flexibleHeight = value;
            LayoutUtility.MarkChanged(this);
        }
    }
}
