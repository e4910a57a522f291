using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>A rule that makes its prop a recipe ingredient.</summary>
public interface IRecipeCombination : ICombination
{
    Tag Ingredient { get; }

    bool isActiveAndEnabled { get; }
}
