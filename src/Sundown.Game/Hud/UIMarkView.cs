using Sundown.Engine;
using Sundown.Engine.Animation;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services.Marks;
using Sundown.Engine.UI;

namespace Sundown.Game.Hud;

/// <summary>The mission target mark: a colour that pulses between two tints and a distance in metres.</summary>
public class UIMarkView : MarkView
{
    public Text? m_DistanceLabel;
    public Color m_ColorA = Color.White;
    public Color m_ColorB = Color.White;
    public AnimationCurve m_Curve = AnimationCurve.Constant(0f, 1f, 0f);
    public int lastDistance;

    /// <summary>How often the label text was rewritten.</summary>
    public int Changes { get; private set; }

    protected override void Update()
    {
        if (m_Image is null)
        {
            return;
        }
        float t = Mathx.Clamp01(m_Curve.Evaluate(Time.UnscaledTime));
        m_Image.Color = m_ColorA + (m_ColorB - m_ColorA) * t;
    }

    public override void UpdateDistanceLabel(float dist)
    {
        int d = (int)dist;
        if (d == lastDistance)
        {
            return;
        }
        lastDistance = d;
        Changes++;
        if (m_DistanceLabel is not null)
        {
            m_DistanceLabel.Value = d + " M";
        }
    }
}
