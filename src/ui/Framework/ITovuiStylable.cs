namespace Tovel.UI;

/// <summary>A component a screen hands its style to.</summary>
public interface ITovuiStylable
{
}

/// <summary>A component that takes a style of type <typeparamref name="TStyle"/>.</summary>
public interface ITovuiStylable<in TStyle> : ITovuiStylable
{
    TStyle? Style { set; }
}
