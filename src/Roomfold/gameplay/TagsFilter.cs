namespace Roomfold.Gameplay;

/// <summary>Passes a tag set that shares a flag with the included set and none with the excluded set.</summary>
public struct TagsFilter
{
    public eObjectTag m_Included;
    public eObjectTag m_Excluded;

    public TagsFilter(eObjectTag included, eObjectTag excluded)
    {
        m_Included = included;
        m_Excluded = excluded;
    }

    public readonly bool CheckPasses(eObjectTag tags) => (tags & m_Included) > 0 && (tags & m_Excluded) <= 0;
}
