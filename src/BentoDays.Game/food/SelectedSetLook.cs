using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.Rendering;

namespace BentoDays.Game.Food;

/// <summary>
/// Makes the selected set unmistakable: while its set is selected it rises a little off the bar, its
/// outline and its food's name show, and a soft sound plays as it is picked.
/// </summary>
public sealed class SelectedSetLook : Component
{
    /// <summary>How far the selected set rises (local units).</summary>
    public float m_Lift = 0.1f;

    /// <summary>How quickly it rises and settles back, per second.</summary>
    public float m_Speed = 12f;

    /// <summary>The outline around the set, shown while it is selected.</summary>
    public SceneObject? m_Outline;

    /// <summary>The food's name above the set, shown while it is selected.</summary>
    public SceneObject? m_Name;

    /// <summary>Played when the set becomes selected.</summary>
    public FeedbackPlayer? m_SelectedFeedback;

    private FoodItemSet? _set;
    private bool _wasSelected;
    private float _baseY;

    protected override void OnStart()
    {
        _set = GetComponent<FoodItemSet>();
        _baseY = Transform.LocalPosition.Y;
        Apply(false);
    }

    protected override void OnUpdate()
    {
        if (_set is null) return;
        var selected = _set.IsSelected && !_set.IsEmpty;
        if (selected != _wasSelected)
        {
            Apply(selected);
            if (selected) m_SelectedFeedback?.Play();
        }
        var local = Transform.LocalPosition;
        var target = _baseY + (selected ? m_Lift : 0f);
        var step = Math.Clamp(m_Speed * Time.DeltaTime, 0f, 1f);
        Transform.LocalPosition = local with { Y = local.Y + (target - local.Y) * step };
    }

    private void Apply(bool selected)
    {
        _wasSelected = selected;
        m_Outline?.SetActive(selected);
        m_Name?.SetActive(selected);
    }
}
