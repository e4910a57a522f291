/*
 * Describes something filled by tag and emptied; CanFill answers for a tag beforehand.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

public interface IFillable
{
    bool IsFilled { get; set; }

    void Fill(Tag tag, bool playVFX);

    void Empty();

    void StopEmptying();

    bool CanFill(Tag fillTag);
}
