namespace Rollway.Engine.Animation;

/// <summary>A named trigger or bool that an animator's transitions test.</summary>
public sealed class AnimatorParameter
{
    public AnimatorParameter()
    {
    }

    public AnimatorParameter(string name, AnimatorParameterType type, bool defaultValue = false)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
    }

    public string Name { get; set; } = "";
    public AnimatorParameterType Type { get; set; }

    /// <summary>The starting value of a bool.</summary>
    public bool DefaultValue { get; set; }
}
