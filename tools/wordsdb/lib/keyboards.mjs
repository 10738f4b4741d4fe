// The on-screen keyboards of the game, one per play language: a layout ("~*~" between rows, lower
// case) and the accented alternatives that count for a base key. A word may hold only letters that
// its language's keyboard can type.

const ENGLISH = ['abcdefg~*~hijklmn~*~opqrstu~*~vwxyz', 'A:Â/E:ÉÈÊ/N:Ñ'];

export const KEYBOARDS = {
  'EN-US': ENGLISH,
  'EN-UK': ENGLISH,
  FR: ['abcdefg~*~hijklmn~*~opqrstu~*~vwxyz', 'A:ÀÁÂ/E:ÉÈÊË/I:ÎÏ/O:Ô/U:Û/C:Ç/N:Ñ'],
  DE: ['aäbcdef~*~ghijklm~*~nopqrst~*~uüvwxyz', 'E:ÉÊ/N:Ñ/O:Ö/S:ß'],
  NL: ['abcdefg~*~hijklmn~*~opqrstu~*~vwxyz', 'A:Ä/E:ËÉÈÊ/I:Ï/N:Ñ/O:Ö/U:Ü'],
  AF: ['abcdefg~*~hijklmn~*~opqrstu~*~vwxyz', 'A:Ä/E:ËÉÈÊ/I:Ï/N:Ñ/O:ÖÔ/U:Ü'],
  ES: ['abcdefg~*~hijklmn~*~opqrstu~*~vwxyz', 'A:ÁÄ/E:É/I:Í/N:Ñ/O:ÓÖŌ/U:ÚÜ'],
  DA: ['abcdefg~*~hijklmn~*~opqrstu~*~vwxyzæøå', 'A:Á/E:ÉÊ/N:Ñ/O:Ö'],
  SV: ['abcdefg~*~hijklmn~*~opqrstu~*~vwxyzåäö', 'A:Á/E:ÉÊ/N:Ñ/C:Ç/O:Ø'],
  NO: ['abcdefg~*~hijklmn~*~opqrstu~*~vwxyzæøå', 'A:Á/E:ÉÈÊ/N:Ñ'],
  PT: ['abcdefg~*~hijklmn~*~opqrstu~*~vwxyz', 'A:ÃÁÂÀÄ/C:Ç/E:ÉÊ/I:Í/O:ÓÔÕÖ/U:Ú/N:Ñ'],
  IT: ['abcdefg~*~hijklmn~*~opqrstu~*~vwxyz', 'A:ÁÀĀ/E:ÉÈ/I:Ì/O:ÒŌ/U:Ù/N:Ñ/S:Ś'],
};

/** The characters between letters that the word panel shows from the start. */
export const SEPARATORS = new Set([' ', '-', "'"]);

/**
 * For one language: a map from every letter a word may hold to the key that types it
 * (a key maps to itself, an alternative to its base key).
 */
const cache = new Map();

export function keyOfLetter(language) {
  if (cache.has(language)) return cache.get(language);
  const [layout, alternatives] = KEYBOARDS[language];
  const map = new Map();
  cache.set(language, map);
  for (const ch of layout.replaceAll('~*~', '').toUpperCase()) map.set(ch, ch);
  for (const entry of alternatives.split('/')) {
    const [base, alts] = entry.split(':');
    for (const ch of alts) if (!map.has(ch)) map.set(ch, base[0]);
  }
  return map;
}
