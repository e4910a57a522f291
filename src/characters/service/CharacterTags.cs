/*
 * Gives the character code one shared, named instance for each tag it compares against, so callers
 * need not spell out the tag's text. Each field hands its text to the Tag base class through the
 * string constructor, and that text is the same as the field's name, so renaming a field alone
 * leaves the tag itself unchanged. The fields are static and readonly, made once and not
 * reassigned. Which tags belong together shows only in the prefixes of their texts.
 */
using Tovel.Tagging;

namespace Tovel.Characters;

/// <summary>The tags the character code compares against; which tags a character carries is authored on it.</summary>
public class CharacterTags : Tag
{
    // Actions.
    public static readonly CharacterTags CharacterAction_GroundSit = new("CharacterAction_GroundSit");
    /// <summary>
    /// Neither this text nor CharacterAction_GroundSit is the start of the other, so a check meant
    /// for both ways of sitting has to name both.
    /// </summary>
    public static readonly CharacterTags CharacterAction_Sit = new("CharacterAction_Sit");
    public static readonly CharacterTags CharacterAction_Stand = new("CharacterAction_Stand");
    public static readonly CharacterTags CharacterAction_Drum = new("CharacterAction_Drum");
    public static readonly CharacterTags CharacterAction_OpenMouth = new("CharacterAction_OpenMouth");
    public static readonly CharacterTags CharacterAction_LowerArms = new("CharacterAction_LowerArms");
    /// <summary>
    /// Up and down are two tags, not one with a direction, and nothing here keeps them from being
    /// carried together.
    /// </summary>
    public static readonly CharacterTags CharacterAction_BodyTiltUp = new("CharacterAction_BodyTiltUp");
    public static readonly CharacterTags CharacterAction_BodyTiltDown = new("CharacterAction_BodyTiltDown");

    // Body kinds.
    public static readonly CharacterTags Character_Adult = new("Character_Adult");
    /// <summary>
    /// The text extends that of Character_Adult by one part, but this class does not tie the two
    /// together. Before relying on a man counting as an adult, look at how the Tag class compares
    /// and at what the character carries.
    /// </summary>
    public static readonly CharacterTags Character_Adult_Man = new("Character_Adult_Man");
    public static readonly CharacterTags Character_Adult_Woman = new("Character_Adult_Woman");
    public static readonly CharacterTags Character_Adult_Teen = new("Character_Adult_Teen");
    public static readonly CharacterTags Character_Kid = new("Character_Kid");
    /// <summary>
    /// No underscore parts Kid from Short, unlike Character_Adult_Man. Split at the underscores
    /// this gives Character and KidShort, a sibling of Character_Kid, yet a plain starts-with test
    /// for Character_Kid would match it too.
    /// </summary>
    public static readonly CharacterTags Character_KidShort = new("Character_KidShort");
    public static readonly CharacterTags Character_LongBody = new("Character_LongBody");

    // Hands.
    public static readonly CharacterTags Character_Hands = new("Character_Hands");
    public static readonly CharacterTags Character_Hands_Left = new("Character_Hands_Left");
    public static readonly CharacterTags Character_Hands_Right = new("Character_Hands_Right");

    // Foot steps.
    public static readonly CharacterTags FootSteps_WideAdult = new("FootSteps_WideAdult");
    /// <summary>
    /// Width and age are joined in one tag: wide or regular for an adult, regular or narrow for a
    /// child. Code that asks for the regular width alone has to test two tags.
    /// </summary>
    public static readonly CharacterTags FootSteps_RegularAdult = new("FootSteps_RegularAdult");
    public static readonly CharacterTags FootSteps_RegularChild = new("FootSteps_RegularChild");
    public static readonly CharacterTags FootSteps_NarrowChild = new("FootSteps_NarrowChild");

    // Head and state.
    public static readonly CharacterTags Character_Head = new("Character_Head");
    /// <summary>
    /// Differs from Character_Head only by its last part, so a whole-text comparison keeps the two
    /// apart while a starts-with test for Character_Head takes both.
    /// </summary>
    public static readonly CharacterTags Character_Head_Occupied = new("Character_Head_Occupied");
    public static readonly CharacterTags Character_HideEars = new("Character_HideEars");
    public static readonly CharacterTags CharacterVisual_HoldingArmUpForward = new("CharacterVisual_HoldingArmUpForward");
    public static readonly CharacterTags Character_UnFreezeCharacter = new("Character_UnFreezeCharacter");

    // One name per character.
    public static readonly CharacterTags Character_Name_Pimsa = new("Character_Name_Pimsa");
    public static readonly CharacterTags Character_Name_Garvo = new("Character_Name_Garvo");
    public static readonly CharacterTags Character_Name_Tolla = new("Character_Name_Tolla");
    public static readonly CharacterTags Character_Name_Pibble = new("Character_Name_Pibble");
    public static readonly CharacterTags Character_Name_Miravel = new("Character_Name_Miravel");
    public static readonly CharacterTags Character_Name_Vessa = new("Character_Name_Vessa");
    public static readonly CharacterTags Character_Name_Soffle = new("Character_Name_Soffle");
    public static readonly CharacterTags Character_Name_Lulo = new("Character_Name_Lulo");
    public static readonly CharacterTags Character_Name_Zanty = new("Character_Name_Zanty");
    public static readonly CharacterTags Character_Name_Pavelo = new("Character_Name_Pavelo");
    /// <summary>
    /// The title runs into the name without an underscore, so the text still has three parts:
    /// Character, Name and GrandpaWelm.
    /// </summary>
    public static readonly CharacterTags Character_Name_GrandpaWelm = new("Character_Name_GrandpaWelm");
    public static readonly CharacterTags Character_Name_Sundi = new("Character_Name_Sundi");
    public static readonly CharacterTags Character_Name_Yarrik = new("Character_Name_Yarrik");
    public static readonly CharacterTags Character_Name_Oskel = new("Character_Name_Oskel");
    public static readonly CharacterTags Character_Name_Marbeau = new("Character_Name_Marbeau");
    public static readonly CharacterTags Character_Name_Vivu = new("Character_Name_Vivu");
    public static readonly CharacterTags Character_Name_Pello = new("Character_Name_Pello");
    /// <summary>
    /// A name has to be compared whole: a starts-with test for Character_Name_Pello would also
    /// match this tag and Character_Name_PellosMum.
    /// </summary>
    public static readonly CharacterTags Character_Name_PellosDad = new("Character_Name_PellosDad");
    public static readonly CharacterTags Character_Name_PellosMum = new("Character_Name_PellosMum");
    public static readonly CharacterTags Character_Name_Ruddel = new("Character_Name_Ruddel");
    public static readonly CharacterTags Character_Name_Zeni = new("Character_Name_Zeni");
    public static readonly CharacterTags Character_Name_Tibbi = new("Character_Name_Tibbi");
    public static readonly CharacterTags Character_Name_Fenni = new("Character_Name_Fenni");
    public static readonly CharacterTags Character_Name_Ommie = new("Character_Name_Ommie");
    public static readonly CharacterTags Character_Name_Dusko = new("Character_Name_Dusko");
    public static readonly CharacterTags Character_Name_Hoppel = new("Character_Name_Hoppel");
    public static readonly CharacterTags Character_Name_Wibbet = new("Character_Name_Wibbet");
    public static readonly CharacterTags Character_Name_Harlo = new("Character_Name_Harlo");
    public static readonly CharacterTags Character_Name_Tindle = new("Character_Name_Tindle");
    public static readonly CharacterTags Character_Name_UncleTavvo = new("Character_Name_UncleTavvo");
    public static readonly CharacterTags Character_Name_Gumbert = new("Character_Name_Gumbert");
    public static readonly CharacterTags Character_Name_Zibber = new("Character_Name_Zibber");
    public static readonly CharacterTags Character_Name_MrsKellow = new("Character_Name_MrsKellow");
    public static readonly CharacterTags Character_Name_AdamVostrel = new("Character_Name_AdamVostrel");
    public static readonly CharacterTags Character_Name_DanVostrel = new("Character_Name_DanVostrel");
    public static readonly CharacterTags Character_Name_JoeVostrel = new("Character_Name_JoeVostrel");
    public static readonly CharacterTags Character_Name_Perrina = new("Character_Name_Perrina");
    public static readonly CharacterTags Character_Name_Smolt = new("Character_Name_Smolt");
    public static readonly CharacterTags Character_Name_Tuftle = new("Character_Name_Tuftle");

    /// <summary>
    /// Passes no text on, so the value is what the Tag class's own parameterless constructor
    /// leaves.
    /// </summary>
    public CharacterTags()
    {
    }

    /// <summary>
    /// Being public, it lets tags beyond the fields above be made; the text is not checked here
    /// against the listed ones.
    /// </summary>
    public CharacterTags(string value) : base(value)
    {
    }
}
