/*
 * Decides which ConnectorJson members matter: Box and Vertices for Grid, Index for Fixed.
 */
namespace Roomfold.Builder;

public enum ConnectorKind
{
    Grid,
    Fixed,
}
