/*
 * Gives one child of a button its own reaction to the button's state. The owning button first
 * calls SetData to hand over its material and colour block, then SetState on each repaint.
 * SetState captures the authored colours while the module is still Normal, then paints according
 * to the module type, so leaving the disabled look restores what was captured.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>A child element of a button with its own disabled look: tinted, recoloured or given another sprite.</summary>
public sealed class ExtendedButtonModuleBehaviour : Behaviour
{
    public eButtonState m_CurrState = eButtonState.Normal;
    public eExtendedButtonModuleType m_Type = eExtendedButtonModuleType.ColorMultiply;
    public bool m_CopyColorStatesFromParent = true;
    public ColorBlock m_ColorStates = ColorBlock.Default;
    public Sprite? m_DisabledSprite;
    public bool m_CopyImageMaterialFromParent = true;
    public Image? m_Image;
    public Text? m_Text;
    public Sprite? m_ImageOriginalSprite;
    public Color m_ImageOriginalColor = Color.White;
    public Color m_TextOriginalColor = Color.White;
    public Color m_TextOutlineOriginalColor = Color.Clear;

    public void SetData(Material? i_Material, ColorBlock i_ColorBlock)
    {
        // The material is assigned even when it is null, which is what a button without an
        // override passes.
        if (m_CopyImageMaterialFromParent && m_Image != null)
            m_Image!.Material = i_Material;
        if (m_CopyColorStatesFromParent)
            m_ColorStates = i_ColorBlock;
    }

    public void SetState(eButtonState i_State)
    {
        // Same rule as in the button: colours are read back only from the Normal look, so a
        // repeated disable does not tint an already tinted colour.
        if (m_CurrState == eButtonState.Normal)
            CaptureColors();
        var disabled = i_State == eButtonState.Disabled;
        switch (m_Type)
        {
            case eExtendedButtonModuleType.ColorMultiply:
                var tint = disabled ? m_ColorStates.DisabledColor : Color.White;
                Paint(m_ImageOriginalColor * tint, m_TextOriginalColor * tint, m_TextOutlineOriginalColor * tint);
                break;
            case eExtendedButtonModuleType.ColorSet:
                // Replaces colours instead of multiplying, so Normal shows the block's normal
                // colour, not the captured one. The outline keeps its captured colour in both
                // states.
                var color = disabled ? m_ColorStates.DisabledColor : m_ColorStates.NormalColor;
                Paint(color, color, m_TextOutlineOriginalColor);
                break;
            case eExtendedButtonModuleType.SpriteSwap:
                // The original sprite is not captured by this class, so m_ImageOriginalSprite has
                // to be filled beforehand.
                if (m_Image != null)
                    m_Image!.Sprite = disabled ? m_DisabledSprite : m_ImageOriginalSprite;
                break;
        }

        m_CurrState = i_State;
    }

    private void CaptureColors()
    {
        if (m_Image != null)
            m_ImageOriginalColor = m_Image!.Color;
        if (m_Text != null)
        {
            m_TextOriginalColor = m_Text!.Color;
            m_TextOutlineOriginalColor = m_Text!.OutlineColor;
        }
    }

    private void Paint(Color i_Image, Color i_Text, Color i_Outline)
    {
        if (m_Image != null)
            m_Image!.Color = i_Image;
        if (m_Text != null)
        {
            m_Text!.Color = i_Text;
            m_Text!.OutlineColor = i_Outline;
        }
    }
}
